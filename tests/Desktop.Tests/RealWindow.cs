namespace Hushwood.Desktop.Tests;

/// <summary>
/// The tests that start the game in a real window under a virtual display run one after another:
/// concurrent virtual displays pick their numbers racily, and the windowed runs are heavy.
/// Everything else runs side by side.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealWindow
{
    public const string Name = "real window";
}
