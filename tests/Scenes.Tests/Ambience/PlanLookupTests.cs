using Hushwood.Game.Ambience;
using Hushwood.Scenes.Ambience;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.Tests.Ambience;

public sealed class PlanLookupTests
{
    /// <summary>Places of the shipped plan, in cells (column, row), and what is underfoot and which ambience plays there.</summary>
    [Theory]
    [InlineData(5f, 5f, SurfaceKind.Carpet, "house")]    // west bedroom
    [InlineData(26f, 5f, SurfaceKind.Tile, "house")]     // bathroom
    [InlineData(20f, 12f, SurfaceKind.Wood, "house")]    // corridor
    [InlineData(36f, 25f, SurfaceKind.Tile, "house")]    // kitchen
    [InlineData(20f, 36f, SurfaceKind.Wood, "house")]    // the front doorway's threshold
    [InlineData(10f, 45f, SurfaceKind.Grass, "yard")]
    [InlineData(20f, 42f, SurfaceKind.Stone, "yard")]    // the path from the front door
    public void the_plan_says_what_is_underfoot_and_which_zone_it_is(float column, float row, SurfaceKind surface, string zone)
    {
        var plan = HousePlan.Load();
        var at = plan.ToWorld(column, row);
        Assert.Equal(surface, AtmosphereSetup.SurfaceLookup(plan)(at));
        Assert.Equal(zone, AtmosphereSetup.ZoneLookup(plan)(at));
    }
}
