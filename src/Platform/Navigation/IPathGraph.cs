namespace Hushwood.Platform.Navigation;

/// <summary>
/// A graph that <see cref="AStarSearch"/> can walk: nodes are numbered 0 … NodeCount − 1.
/// Implementations must not allocate in these calls; a search makes millions of them.
/// </summary>
public interface IPathGraph
{
    int NodeCount { get; }

    /// <summary>The most neighbours any node can have (the size of the buffer handed to <see cref="GetNeighbours"/>).</summary>
    int MaxNeighbours { get; }

    /// <summary>Writes the nodes reachable in one move from <paramref name="node"/>; returns how many.</summary>
    int GetNeighbours(int node, Span<int> neighbours);

    /// <summary>The cost of the move between two neighbouring nodes.</summary>
    float Cost(int from, int to);

    /// <summary>An estimate of the cost from a node to the goal that never overestimates it.</summary>
    float Heuristic(int from, int goal);
}
