using System.Numerics;
using Hushwood.Game.Ambience;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.House.Plan;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.Ambience;

/// <summary>
/// Puts the atmosphere components on a scene's objects with the game's own sounds and the
/// settings that suit them: each call adds the sources it needs as named children. Scene
/// builders call these; tests of the components build their own.
/// </summary>
public static class AtmosphereSetup
{
    /// <summary>The walking and running steps of all five floors.</summary>
    public static List<FootstepSet> FootstepSets() =>
        Enum.GetValues<SurfaceKind>().Select(kind => new FootstepSet
        {
            surface = kind,
            walk = Variants(v => SoundName.Footstep(ToFloor(kind), v)),
            run = Variants(v => SoundName.RunStep(ToFloor(kind), v)),
        }).ToList();

    /// <summary>Footsteps for a player with a first-person controller, on a source of their own.</summary>
    public static FootstepPlayer AddFootsteps(GameObject player, Func<Vector3, SurfaceKind?>? surfaceAt = null)
    {
        var source = Source(player, "Footsteps", null, loop: false, volume: 1f);
        return player.Add(new FootstepPlayer { source = source, sets = FootstepSets(), surfaceAt = surfaceAt });
    }

    /// <summary>The ghost's breath, steps, drone and scream, heard by <paramref name="player"/> (the listening ear when null).</summary>
    public static GhostPresence AddGhostPresence(GameObject ghost, Transform? player = null, IEnumerable<Light>? lights = null)
    {
        var breath = Source(ghost, "Breath", SoundName.GhostBreath, loop: true, volume: 0f);
        breath.transform.localPosition = new Vector3(0, 1.7f, 0);
        breath.spatialBlend = 1f;
        var steps = Source(ghost, "Ghost Steps", null, loop: false, volume: 1f);
        steps.spatialBlend = 1f;
        // an octave under the house's own drone: the same air, thickening
        var drone = Source(ghost, "Dread", SoundName.AmbientDrone, loop: true, volume: 0f);
        drone.pitch = 0.5f;
        return ghost.Add(new GhostPresence
        {
            player = player,
            breath = breath,
            steps = steps,
            stepClips = Variants(SoundName.GhostStep),
            drone = drone,
            scream = SoundLibrary.Get(SoundName.GhostScream),
            // high strings stabbing upward: the ghost is at arm's length
            sting = SoundLibrary.Get(SoundName.ScareSting(2)),
            lights = lights?.ToList() ?? new List<Light>(),
        });
    }

    /// <summary>Heartbeat and panting that follow the survival component's health on the same object.</summary>
    public static HeartbeatAtLowHealth AddHeartbeat(GameObject player) =>
        player.Add(new HeartbeatAtLowHealth
        {
            heartbeat = Source(player, "Heartbeat", SoundName.Heartbeat, loop: true, volume: 0f),
            panting = Source(player, "Panting", SoundName.PlayerBreath, loop: true, volume: 0f),
        });

    /// <summary>Makes a light a failing practical: <paramref name="flicker"/> 0 steady to 1 dying, with its buzz heard within a few metres.</summary>
    public static LightFlicker AddFlicker(Light light, float flicker, bool buzz = true, int seed = 0)
    {
        AudioSource? hum = null;
        if (buzz)
        {
            hum = Source(light.gameObject, "Buzz", SoundName.LightBuzz, loop: true, volume: 0.3f);
            hum.spatialBlend = 1f;
            hum.rolloffMode = AudioRolloffMode.Linear;
            hum.minDistance = 0.8f;
            hum.maxDistance = 7f;
            hum.playOnAwake = true;
        }
        return light.gameObject.Add(new LightFlicker { light = light, flicker = flicker, buzz = hum, seed = seed });
    }

    /// <summary>
    /// The ambience beds on <paramref name="root"/>: indoors the house's drone and the rain on the
    /// windows, in the yard the wind and the rain itself; "yard" where no zone says otherwise.
    /// </summary>
    public static AmbienceZones AddAmbience(GameObject root, Func<Vector3, string?>? zoneAt = null)
    {
        var rainOut = Source(root, "Rain Outside", SoundName.RainWindows, loop: true, volume: 0f);
        // out in it the rain is nearer and brighter than through the glass
        rainOut.pitch = 1.15f;
        return root.Add(new AmbienceZones
        {
            zoneAt = zoneAt,
            outside = Yard,
            layers =
            {
                // the house's drone sits under the ghost's steps: they must carry over it from across a room
                Layer(Source(root, "House Drone", SoundName.AmbientDrone, loop: true, volume: 0f), 0.3f, House),
                Layer(Source(root, "Rain Inside", SoundName.RainWindows, loop: true, volume: 0f), 0.22f, House),
                Layer(Source(root, "Yard Wind", SoundName.WindYard, loop: true, volume: 0f), 0.6f, Yard),
                Layer(rainOut, 0.35f, Yard),
            },
        });
    }

    public const string House = "house";
    public const string Yard = "yard";

    /// <summary>A region of a zone: a box of the given size around its object's position.</summary>
    public static AmbienceZone AddZone(GameObject parent, string zone, Vector3 center, Vector3 size, int priority = 0)
    {
        var o = new GameObject("Zone " + zone);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = center;
        return o.Add(new AmbienceZone { zone = zone, size = size, priority = priority });
    }

    /// <summary>What a floor plan says is underfoot: a room's floor, the yard's grass, the stone path, the oak of a threshold.</summary>
    public static Func<Vector3, SurfaceKind?> SurfaceLookup(FloorPlan plan) => p =>
    {
        var (c, r) = plan.ToCell(p);
        return plan.KindAt(c, r) switch
        {
            CellKind.Path => SurfaceKind.Stone,
            CellKind.Grass => SurfaceKind.Grass,
            CellKind.Doorway => SurfaceKind.Wood,
            CellKind.Floor => plan.RoomAt(c, r) is { } room ? ToKind(room.Floor) : null,
            _ => null,
        };
    };

    /// <summary>What a floor plan says the zone is: indoor rooms, doorways and walls are the house, the rest the yard.</summary>
    public static Func<Vector3, string?> ZoneLookup(FloorPlan plan) => p =>
    {
        var (c, r) = plan.ToCell(p);
        return plan.KindAt(c, r) switch
        {
            CellKind.Floor => plan.RoomAt(c, r) is { Outdoors: true } ? Yard : House,
            CellKind.Doorway or CellKind.Wall or CellKind.Window => House,
            _ => Yard,
        };
    };

    public static SurfaceKind ToKind(Surface s) => s switch
    {
        Surface.Tile => SurfaceKind.Tile,
        Surface.Carpet => SurfaceKind.Carpet,
        Surface.Grass => SurfaceKind.Grass,
        Surface.Stone => SurfaceKind.Stone,
        _ => SurfaceKind.Wood,
    };

    public static Floor ToFloor(SurfaceKind s) => s switch
    {
        SurfaceKind.Tile => Floor.Tile,
        SurfaceKind.Carpet => Floor.Carpet,
        SurfaceKind.Grass => Floor.Grass,
        SurfaceKind.Stone => Floor.Stone,
        _ => Floor.Wood,
    };

    private static AudioClip[] Variants(Func<int, string> name) =>
        Enumerable.Range(0, SoundLibrary.Variants).Select(v => SoundLibrary.Get(name(v))).ToArray();

    private static AmbienceLayer Layer(AudioSource source, float volume, string zone) =>
        new() { source = source, volume = volume, zones = new[] { zone } };

    private static AudioSource Source(GameObject parent, string name, string? clip, bool loop, float volume)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent.transform, false);
        return o.Add(new AudioSource
        {
            clip = clip is null ? null : SoundLibrary.Get(clip),
            loop = loop,
            volume = volume,
            playOnAwake = false,
        });
    }
}
