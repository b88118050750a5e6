using Hushwood.Platform.Audio;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Scenes.Sounds;

/// <summary>
/// Every sound of the game, synthesized in code: one method per sound builds a fresh clip
/// (44.1 kHz; mono, except the stereo drone and menu music), the same samples on every run.
/// <see cref="Get"/> builds each sound once, on first use, and shares it afterwards.
/// </summary>
public static partial class SoundLibrary
{
    /// <summary>How many footstep variants each floor has in <see cref="Names"/>.</summary>
    public const int FootstepVariants = 4;

    private static readonly (string Name, Func<AudioClip> Build)[] Builders = CreateBuilders();

    private static readonly Dictionary<string, Lazy<AudioClip>> Cache = Builders.ToDictionary(
        b => b.Name, b => new Lazy<AudioClip>(b.Build, LazyThreadSafetyMode.ExecutionAndPublication));

    private static readonly HashSet<string> Loops = new()
    {
        SoundName.Heartbeat, SoundName.StaticHiss, SoundName.AmbientDrone, SoundName.MenuMusic,
    };

    /// <summary>Every name <see cref="Get"/> answers, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = Builders.Select(b => b.Name).ToArray();

    /// <summary>The shared clip of that name, built on first request; null (and an error line) for an unknown name.</summary>
    public static AudioClip? Get(string name)
    {
        if (name is not null && Cache.TryGetValue(name, out var clip)) return clip.Value;
        Log.Error("unknown sound: " + (name ?? "Null"));
        return null;
    }

    /// <summary>True for the clips made to repeat seamlessly (their audio source should loop).</summary>
    public static bool IsLoop(string name) => name is not null && Loops.Contains(name);

    /// <summary>
    /// Writes every sound to <c>folder/name.wav</c> (16-bit PCM), creating the folder.
    /// Returns how many files were written; failures are logged and skipped.
    /// </summary>
    public static int ExportAll(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("cannot create sound folder " + folder + ": " + e.Message);
            return 0;
        }
        var written = 0;
        foreach (var name in Names)
        {
            var clip = Get(name);
            if (clip is not null && WavWriter.Write(clip, Path.Combine(folder, name + ".wav"))) written++;
        }
        Log.Info("exported " + written + " sounds to " + folder);
        return written;
    }

    private static (string, Func<AudioClip>)[] CreateBuilders()
    {
        var list = new List<(string, Func<AudioClip>)> { (SoundName.ButtonClick, ButtonClick) };
        for (var v = 0; v < FootstepVariants; v++)
        {
            var variant = v;
            list.Add((SoundName.FootstepWood(variant), () => FootstepWood(variant)));
        }
        for (var v = 0; v < FootstepVariants; v++)
        {
            var variant = v;
            list.Add((SoundName.FootstepStone(variant), () => FootstepStone(variant)));
        }
        list.AddRange(new (string, Func<AudioClip>)[]
        {
            (SoundName.DoorCreak, DoorCreak),
            (SoundName.DoorSlam, DoorSlam),
            (SoundName.WardrobeCreak, WardrobeCreak),
            (SoundName.PropThud, PropThud),
            (SoundName.FrameCrash, FrameCrash),
            (SoundName.Scream, Scream),
            (SoundName.Sting, Sting),
            (SoundName.Heartbeat, Heartbeat),
            (SoundName.StaticHiss, StaticHiss),
            (SoundName.GhostMoan, GhostMoan),
            (SoundName.GhostBreath, GhostBreath),
            (SoundName.AmbientDrone, AmbientDrone),
            (SoundName.PickupChime, PickupChime),
            (SoundName.SprayHiss, SprayHiss),
            (SoundName.AxeHit, AxeHit),
            (SoundName.WoodBreak, WoodBreak),
            (SoundName.MenuMusic, MenuMusic),
        });
        return list.ToArray();
    }
}
