using System.Numerics;
using Hushwood.Game.Ambience;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Tests.Ambience;

public class AmbienceZonesTests
{
    /// <summary>
    /// The house is a room box 10 × 3 × 10 about the origin, turned 90° (its object's space);
    /// the yard a trigger volume 40 × 10 × 40 beyond z = 5; a porch inside the yard counts as
    /// house by its higher priority; below ground the scene's lookup says "cellar".
    /// </summary>
    private static (AmbienceZones Mixer, Transform Ear) Yard()
    {
        var house = new GameObject("House Zone");
        house.transform.rotation = Rotation.Euler(0, 90, 0);
        house.Add(new AmbienceZone { zone = "house", center = new Vector3(0, 1.5f, 0), size = new Vector3(10, 3, 10) });
        var yard = new GameObject("Yard Zone");
        yard.Add(new BoxCollider { isTrigger = true, center = new Vector3(0, 5, 25), size = new Vector3(40, 10, 40) });
        yard.Add(new AmbienceZone { zone = "yard" });
        var porch = new GameObject("Porch Zone");
        porch.transform.position = new Vector3(0, 0, 6);
        porch.Add(new AmbienceZone { zone = "house", center = new Vector3(0, 1.5f, 0), size = new Vector3(4, 3, 2), priority = 1 });

        var beds = new GameObject("Ambience");
        var mixer = beds.Add(new AmbienceZones
        {
            fadeSeconds = 2f,
            outside = "yard",
            zoneAt = p => p.Y < 0f ? "cellar" : null,
            layers =
            {
                new AmbienceLayer { source = AmbienceKit.Loop(beds, "ambient_drone"), zones = new[] { "house" }, volume = 0.6f },
                new AmbienceLayer { source = AmbienceKit.Loop(beds, "rain_windows"), zones = new[] { "house", "yard" }, volume = 0.3f },
                new AmbienceLayer { source = AmbienceKit.Loop(beds, "wind_yard"), zones = new[] { "yard" }, volume = 0.8f },
            },
        });
        var ear = new GameObject("Ear");
        mixer.listener = ear.transform;
        return (mixer, ear.transform);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, "house")]
    [InlineData(4.5f, 1f, -4.5f, "house")]
    [InlineData(0f, 1f, 10f, "yard")]   // in the trigger volume
    [InlineData(0f, 1f, 6f, "house")]   // on the porch, inside the yard
    [InlineData(0f, 1f, -20f, "yard")]  // in no zone: outside
    [InlineData(0f, 4f, 0f, "yard")]    // above the room box
    [InlineData(0f, -2f, 0f, "cellar")] // below it: the scene's lookup knows
    public void the_zone_is_the_highest_priority_region_holding_the_point(float x, float y, float z, string zone)
    {
        AmbienceZones mixer = null!;
        var (h, _) = AmbienceKit.Start(_ => mixer = Yard().Mixer);
        using var _ = h;
        h.Step();
        Assert.Equal(zone, mixer.ZoneAt(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(true, 0)]  // a floor plan's rooms answer where the player is
    [InlineData(false, 1)] // nothing does: the player is always outside, and the log says so once
    public void with_no_regions_the_scene_s_lookup_places_the_player_and_only_without_one_is_it_always_outside(bool lookup, int lines)
    {
        AmbienceZones mixer = null!;
        var (h, _) = AmbienceKit.Start(_ =>
        {
            var ear = new GameObject("Ear");
            var beds = new GameObject("Ambience");
            mixer = beds.Add(new AmbienceZones { outside = "yard", listener = ear.transform, zoneAt = lookup ? p => p.Z < 10f ? "house" : null : null });
        });
        using var _ = h;
        h.Run(1f);

        Assert.Equal(lookup ? "house" : "yard", mixer.current);
        Assert.Equal(lines, h.Logs.Lines.Count(l => l.Contains("the player is always", StringComparison.Ordinal)));
    }

    [Fact]
    public void walking_out_cross_fades_the_house_into_the_yard_without_a_hole_and_the_shared_bed_stays()
    {
        AmbienceZones mixer = null!;
        Transform ear = null!;
        var (h, _) = AmbienceKit.Start(_ => (mixer, ear) = Yard());
        using var _ = h;
        ear.position = new Vector3(0, 1.6f, 0);
        h.Step();
        var drone = mixer.layers[0].source!;
        var rain = mixer.layers[1].source!;
        var wind = mixer.layers[2].source!;
        // the first frame starts at the mix of the zone, without a fade
        Assert.Equal("house", mixer.current);
        Assert.Equal(0.6f, drone.volume, 4);
        Assert.True(drone.isPlaying && rain.isPlaying);
        Assert.False(wind.isPlaying);

        ear.position = new Vector3(0, 1.6f, 12f);
        var frames = 0;
        float lastDrone = drone.volume, lastWind = wind.volume;
        while (drone.isPlaying || wind.volume < 0.8f)
        {
            h.Step();
            frames++;
            Assert.True(drone.volume <= lastDrone && wind.volume >= lastWind);
            Assert.Equal(0.3f, rain.volume, 4);
            // equal power: the two beds together never sink below either's level at rest
            var power = drone.volume * drone.volume / 0.36f + wind.volume * wind.volume / 0.64f;
            Assert.InRange(power, 0.99f, 1.01f);
            (lastDrone, lastWind) = (drone.volume, wind.volume);
            Assert.True(frames <= 64 * 3, "the fade ends");
        }
        Assert.Equal("yard", mixer.current);
        Assert.InRange(frames, 64 * 2 - 2, 64 * 2 + 2);
        Assert.False(drone.isPlaying);
        Assert.True(wind.isPlaying && rain.isPlaying);
    }
}
