namespace Hushwood.Scenes.House.Plan;

/// <summary>A mistake in a floor plan, with the line it is on.</summary>
public sealed class FloorPlanException : Exception
{
    public FloorPlanException(int line, string message) : base($"floor plan line {line}: {message}") => Line = line;

    public int Line { get; }
}
