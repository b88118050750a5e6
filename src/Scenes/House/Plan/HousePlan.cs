namespace Hushwood.Scenes.House.Plan;

/// <summary>The floor plan the game ships, read once from the assembly.</summary>
public static class HousePlan
{
    private static readonly Lazy<FloorPlan> Shipped = new(() => FloorPlanParser.Parse(ReadText()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The house's plan; parsed on first use, shared after that (it is never changed).</summary>
    public static FloorPlan Load() => Shipped.Value;

    /// <summary>The plan's text as shipped.</summary>
    public static string ReadText()
    {
        using var stream = typeof(HousePlan).Assembly.GetManifestResourceStream("Hushwood.house.plan")
            ?? throw new InvalidOperationException("the house plan is missing from the build");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
