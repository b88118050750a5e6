namespace Hushwood.Platform.Tests;

/// <summary>
/// Tests that set or read the process-wide quality (lamps per view, shadows) run alone, after the
/// others: any settings change elsewhere applies its own quality, which would land in the middle.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideQuality
{
    public const string Name = "process-wide quality";
}
