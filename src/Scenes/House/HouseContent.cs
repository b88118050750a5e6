using System.Collections.Concurrent;
using Hushwood.Scenes.Art;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.House;

/// <summary>
/// What the house is made of that takes time to make: every painted texture and the sounds its
/// rooms, doors, dangers, ghosts and footsteps are given while it is built. <see cref="Begin"/>
/// makes them several at once on worker threads while the build lays out the rooms; whatever the
/// build asks for before a worker got to it is made on the spot by the build itself (never twice),
/// so the house and its content are the same whichever thread made which piece.
/// </summary>
internal static class HouseContent
{
    /// <summary>The sounds the house's build hands to its pieces (those heard only later in play are left to their first use).</summary>
    public static IReadOnlyList<string> Sounds { get; } = BuildSounds();

    private static string[] BuildSounds()
    {
        var names = new List<string>
        {
            // the longest first: they set how long the whole takes
            SoundName.AmbientDrone, SoundName.WindYard, SoundName.RainWindows, SoundName.GhostBreath,
            SoundName.GhostMoan, SoundName.LowHealthDrone, SoundName.StaticHiss, SoundName.PlayerBreath,
            SoundName.GhostScream, SoundName.ScareSting(2), SoundName.Heartbeat, SoundName.LightBuzz,
            SoundName.PendulumCreak, SoundName.StalkerHiss, SoundName.PumpkinSting, SoundName.SprayHiss,
            SoundName.DoorOpen, SoundName.DoorCreak, SoundName.DoorLocked, SoundName.WardrobeOpen,
            SoundName.PropClatter, SoundName.FrameCrash, SoundName.ButtonClick,
        };
        for (var v = 0; v < SoundLibrary.Variants; v++) names.Add(SoundName.GhostStep(v));
        foreach (var floor in Enum.GetValues<Floor>())
            for (var v = 0; v < SoundLibrary.Variants; v++)
            {
                names.Add(SoundName.Footstep(floor, v));
                names.Add(SoundName.RunStep(floor, v));
            }
        return names.ToArray();
    }

    private static readonly object Gate = new();
    private static Task? _making;

    /// <summary>
    /// Starts making every texture and <see cref="Sounds"/> on worker threads, once per run (a
    /// second call, from the build after the host began it, gets the same task); the task ends
    /// when all are made.
    /// </summary>
    public static Task Begin()
    {
        lock (Gate) return _making ??= Start();
    }

    private static Task Start()
    {
        var work = new List<Action>();
        // sounds and textures taken in turn, so the build finds the first of each kind ready early
        var textures = HouseTextures.Names;
        for (var i = 0; i < Math.Max(Sounds.Count, textures.Count); i++)
        {
            if (i < Sounds.Count)
            {
                var sound = Sounds[i];
                work.Add(() => SoundLibrary.Get(sound));
            }
            if (i < textures.Count)
            {
                var texture = textures[i];
                work.Add(() => HouseTextures.Get(texture));
            }
        }
        // one piece at a time per worker: the pieces differ a hundredfold in cost
        return Task.Run(() => Parallel.ForEach(Partitioner.Create(work, EnumerablePartitionerOptions.NoBuffering), piece => piece()));
    }
}
