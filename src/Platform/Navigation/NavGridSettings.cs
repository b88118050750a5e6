namespace Hushwood.Platform.Navigation;

/// <summary>How a walkable grid is cut: cell size and the agent it is built for.</summary>
/// <param name="CellSize">Edge of a square cell in metres.</param>
/// <param name="AgentRadius">Cells closer than this to a solid collider are not walkable.</param>
/// <param name="AgentHeight">Free height an agent needs above the floor.</param>
/// <param name="StepHeight">The largest rise between neighbouring cells an agent walks over.</param>
/// <param name="MaxCells">Above this many cells the cell size is raised so the grid fits.</param>
public readonly record struct NavGridSettings(
    float CellSize = 0.25f,
    float AgentRadius = 0.5f,
    float AgentHeight = 2f,
    float StepHeight = 0.3f,
    int MaxCells = 1_000_000);
