using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;

namespace Hushwood.Scenes.Sounds;

/// <summary>
/// Every sound of the game, synthesized in code: one method per sound builds a fresh mono clip
/// at 44.1 kHz from its own seed, the same samples on every run and every machine.
/// <see cref="Get"/> builds each sound once, on first use from any thread, and shares it afterwards;
/// what it builds is kept in the cache folder for the next start of the same build.
/// </summary>
public static partial class SoundLibrary
{
    /// <summary>How many variants each footstep, ghost step, hurt and scare family has.</summary>
    public const int Variants = 4;

    private static readonly Entry[] Entries = CreateEntries();

    private static readonly Dictionary<string, Entry> ByName = Entries.ToDictionary(e => e.Name);

    private static readonly Dictionary<string, Lazy<AudioClip>> Cache = Entries.ToDictionary(
        e => e.Name, e => new Lazy<AudioClip>(() => Kept(e, GeneratedCache.Default), LazyThreadSafetyMode.ExecutionAndPublication));

    private static readonly string Stamp = GeneratedCache.StampOf(typeof(SoundLibrary));

    /// <summary>The clip as a start before this one (of the same build) made it, or made now and kept for the next.</summary>
    internal static AudioClip Kept(string name, GeneratedCache cache) =>
        ByName.TryGetValue(name, out var e) ? Kept(e, cache) : throw new ArgumentException("unknown sound " + name);

    // a kept sound: rate, channels, steps to 1, then the 16-bit steps as the clip keeps them
    private const int KeptHead = 12;

    private static AudioClip Kept(Entry e, GeneratedCache cache)
    {
        if (cache.Load("sounds", Stamp, e.Name) is { } bytes && bytes.Length >= KeptHead && (bytes.Length - KeptHead) % sizeof(short) == 0)
        {
            var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes);
            var channels = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            var scale = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(8));
            if (rate > 0 && channels is 1 or 2 && float.IsFinite(scale) && scale > 0f)
                return new AudioClip(e.Name, MemoryMarshal.Cast<byte, short>(bytes.AsSpan(KeptHead)).ToArray(), scale, rate, channels);
        }
        return MakeAndKeep(e, cache);
    }

    private static AudioClip MakeAndKeep(Entry e, GeneratedCache cache)
    {
        var clip = e.Build();
        var data = new byte[KeptHead + clip.SampleCount * sizeof(short)];
        BinaryPrimitives.WriteInt32LittleEndian(data, clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), clip.Channels);
        BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(8), clip.Scale);
        MemoryMarshal.AsBytes(clip.Pcm).CopyTo(data.AsSpan(KeptHead));
        cache.Save("sounds", Stamp, e.Name, data);
        return clip;
    }

    /// <summary>
    /// Makes the named sounds that neither this run nor an earlier start of this build made, and
    /// keeps them in the cache folder without holding them: their first use in play then reads
    /// them rather than making them between two frames. Meant for a background thread.
    /// </summary>
    public static void KeepForLater(IEnumerable<string> names) =>
        KeepForLater(names.Where(n => Cache.TryGetValue(n, out var held) && !held.IsValueCreated), GeneratedCache.Default);

    /// <summary>How many of the sounds it made (the others were kept already, or unknown).</summary>
    internal static int KeepForLater(IEnumerable<string> names, GeneratedCache cache) =>
        cache.MakeMissing("sounds", Stamp, names.Where(ByName.ContainsKey).Select(n => (n, n)), n => MakeAndKeep(ByName[n], cache));

    private static readonly Lazy<AudioClip> Silence = new(() => new AudioClip("silence", new float[Synth.Dsp.Rate / 10]));

    /// <summary>Every name <see cref="Get"/> answers, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = Entries.Select(e => e.Name).ToArray();

    /// <summary>Told every name <see cref="Get"/> is asked for on this thread (what a scene's build uses).</summary>
    [ThreadStatic]
    internal static Action<string>? Asked;

    /// <summary>
    /// The shared clip of that name, built on first request. An unknown name logs an error and
    /// gets a short silent clip, so a misspelt sound never stops a scene from loading.
    /// </summary>
    public static AudioClip Get(string name)
    {
        Asked?.Invoke(name);
        if (name is null || !Cache.TryGetValue(name, out var clip))
        {
            Log.Error("unknown sound: " + (name ?? "null"));
            return Silence.Value;
        }
        try
        {
            return clip.Value;
        }
        catch (Exception e)
        {
            // a sound that cannot be made must not take the scene that asked for it down
            Log.Error("cannot make sound " + name + ": " + e.Message);
            return Silence.Value;
        }
    }

    /// <summary>
    /// Builds the named sounds now, several at once, so a scene loader can pay for them on its
    /// own thread instead of on the first frame that plays them. Unknown names are logged.
    /// </summary>
    public static void Preload(IEnumerable<string> names)
    {
        if (names is null)
        {
            Log.Error("no sounds to preload");
            return;
        }
        Parallel.ForEach(names, name => Get(name));
    }

    /// <summary>A freshly generated, unshared copy of the named sound; null (and an error line) for an unknown name.</summary>
    public static AudioClip? Build(string name)
    {
        if (name is not null && ByName.TryGetValue(name, out var entry)) return entry.Build();
        Log.Error("unknown sound: " + (name ?? "null"));
        return null;
    }

    /// <summary>True for the clips made to repeat seamlessly: their audio source should loop them.</summary>
    public static bool IsLoop(string name) => name is not null && ByName.TryGetValue(name, out var e) && e.Loop;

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
            if (WavWriter.Write(Get(name), Path.Combine(folder, name + ".wav"))) written++;
        Log.Info("exported " + written + " sounds to " + folder);
        return written;
    }

    private sealed record Entry(string Name, bool Loop, Func<AudioClip> Build);

    private static Entry[] CreateEntries()
    {
        var list = new List<Entry>();
        void OneShot(string name, Func<AudioClip> build) => list.Add(new Entry(name, false, build));
        void Loop(string name, Func<AudioClip> build) => list.Add(new Entry(name, true, build));
        void Family(Func<int, string> name, Func<int, AudioClip> build)
        {
            for (var v = 0; v < Variants; v++)
            {
                var variant = v;
                OneShot(name(variant), () => build(variant));
            }
        }

        Loop(SoundName.AmbientDrone, AmbientDrone);
        Loop(SoundName.WindYard, WindYard);
        Loop(SoundName.RainWindows, RainWindows);
        Loop(SoundName.StaticHiss, StaticHiss);
        Loop(SoundName.LightBuzz, LightBuzz);
        Loop(SoundName.LowHealthDrone, LowHealthDrone);
        foreach (var floor in Enum.GetValues<Floor>())
        {
            Family(v => SoundName.Footstep(floor, v), v => Footstep(floor, v, running: false));
            Family(v => SoundName.RunStep(floor, v), v => Footstep(floor, v, running: true));
        }
        OneShot(SoundName.DoorOpen, DoorOpen);
        OneShot(SoundName.DoorClose, DoorClose);
        OneShot(SoundName.DoorCreak, DoorCreak);
        OneShot(SoundName.DoorSlam, DoorSlam);
        OneShot(SoundName.DoorLocked, DoorLocked);
        OneShot(SoundName.WardrobeOpen, WardrobeOpen);
        OneShot(SoundName.WardrobeClose, WardrobeClose);
        OneShot(SoundName.WardrobeCreak, WardrobeCreak);
        OneShot(SoundName.LockClick, LockClick);
        OneShot(SoundName.LockerBreak, LockerBreak);
        OneShot(SoundName.AxeSwing, AxeSwing);
        OneShot(SoundName.AxeHit, AxeHit);
        OneShot(SoundName.WoodBreak, WoodBreak);
        OneShot(SoundName.SprayHiss, SprayHiss);
        OneShot(SoundName.TorchClick, TorchClick);
        OneShot(SoundName.BatteryPickup, BatteryPickup);
        OneShot(SoundName.PagePickup, PagePickup);
        OneShot(SoundName.KeyPickup, KeyPickup);
        OneShot(SoundName.PickupChime, PickupChime);
        OneShot(SoundName.PropThud, PropThud);
        OneShot(SoundName.PropClatter, PropClatter);
        OneShot(SoundName.FrameCrash, FrameCrash);
        OneShot(SoundName.GlassBreak, GlassBreak);
        OneShot(SoundName.PumpkinSting, PumpkinSting);
        Family(SoundName.ScareSting, ScareSting);
        OneShot(SoundName.Scream, Scream);
        OneShot(SoundName.StalkerHiss, StalkerHiss);
        OneShot(SoundName.DeathSting, DeathSting);
        Loop(SoundName.GhostBreath, GhostBreath);
        OneShot(SoundName.GhostMoan, GhostMoan);
        Family(SoundName.GhostStep, GhostStep);
        OneShot(SoundName.GhostScream, GhostScream);
        OneShot(SoundName.GhostAttack, GhostAttack);
        Loop(SoundName.Heartbeat, Heartbeat);
        Family(SoundName.PlayerHurt, PlayerHurt);
        Loop(SoundName.PlayerBreath, PlayerBreath);
        Loop(SoundName.MenuMusic, MenuMusic);
        OneShot(SoundName.ButtonClick, ButtonClick);
        OneShot(SoundName.ButtonHover, ButtonHover);
        OneShot(SoundName.SuccessSting, SuccessSting);
        OneShot(SoundName.FailureSting, FailureSting);
        OneShot(SoundName.PendulumTick, PendulumTick);
        OneShot(SoundName.PendulumCreak, PendulumCreak);
        return list.ToArray();
    }
}
