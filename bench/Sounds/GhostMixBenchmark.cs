using Hushwood.Game.Ghost;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.House;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Bench.Sounds;

/// <summary>
/// What the player hears of the ghost against the house: the house at night, the player standing
/// in the living room and the ghost walking round at a fixed distance (8 m unless given), mixed
/// through the game's own mixer at 60 frames a second. Writes the whole mix and two stems (the
/// ghost's own sounds; the house without the ghost) as WAVs and prints their levels: the
/// loudest 50 ms of the ghost's steps against the house's typical 50 ms.
/// </summary>
public sealed class GhostMixBenchmark : IBenchmark
{
    public string Name => "ghost-mix";

    private const int Rate = 44100;
    private const float Delta = 1f / 60f;
    private const float Settle = 3f;
    private const float Listen = 10f;

    private enum Stem { Mix, Ghost, Steps, House, Drone }

    public void Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "hushwood-ghost-mix");
        var distance = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var d) ? d : 8f;
        Directory.CreateDirectory(folder);
        var levels = new Dictionary<Stem, float[]>();
        foreach (var stem in Enum.GetValues<Stem>())
        {
            var samples = Render(stem, distance);
            levels[stem] = samples;
            WavWriter.Write(new AudioClip(stem.ToString().ToLowerInvariant(), samples, Rate, 2), Path.Combine(folder, $"ghost-{distance:0}m-{stem.ToString().ToLowerInvariant()}.wav"));
        }
        var steps = Windows(levels[Stem.Steps]);
        var house = Windows(levels[Stem.House]);
        var ghost = Windows(levels[Stem.Ghost]);
        var stepPeak = steps.Max();
        var stepTypical = Percentile(steps.Where(x => x > stepPeak - 12).ToArray(), 0.5);
        var houseTypical = Percentile(house, 0.5);
        var droneTypical = Percentile(Windows(levels[Stem.Drone]), 0.5);
        Console.WriteLine($"ghost-mix: ghost at {distance:0.0} m, {Listen:0} s after {Settle:0} s, wavs in {folder}");
        Console.WriteLine($"ghost-mix: the ghost's steps {stepTypical:0.0} dB (loudest {stepPeak:0.0} dB), all its sounds {Percentile(ghost, 0.5):0.0} dB, " +
                          $"the house {houseTypical:0.0} dB (loudest {house.Max():0.0} dB), whole mix {Percentile(Windows(levels[Stem.Mix]), 0.5):0.0} dB");
        Console.WriteLine($"ghost-mix: steps above the house drone by {stepTypical - droneTypical:0.0} dB (drone {droneTypical:0.0} dB), above the whole house by {stepTypical - houseTypical:0.0} dB");
    }

    /// <summary>One run of the house with only the stem's sources heard.</summary>
    private static float[] Render(Stem stem, float distance)
    {
        var saved = Preferences.Current;
        Preferences.Current = Preferences.InMemory();
        try
        {
            using var h = new SceneHarness(ctx =>
            {
                Preferences.Current.SetInt("CurrentLevel", 2);
                new HouseScene().Build(ctx);
            }, delta: Delta, seed: 5, name: "Demo Scene");
            var device = new SilentAudioDevice();
            AudioSystem.Device = device;
            h.Step();
            var player = h.Find("Player");
            var ghost = h.Find("Ghost");
            // the ghost is walked by hand round the player: its own brain and legs stay out of it
            foreach (var b in ghost.GetComponents<Behaviour>())
                if (b is Ghost_Controller or NavMeshAgent) b.enabled = false;
            var centre = h.Find("Moon living").transform.position with { Y = player.transform.position.Y };
            player.transform.position = centre;
            var ghostSources = ghost.GetComponentsInChildren<AudioSource>(includeInactive: true).ToHashSet();
            var stepSource = ghost.transform.Find("Ghost Steps")?.GetComponent<AudioSource>();
            var droneSource = h.Find("House Drone").GetComponent<AudioSource>();
            var output = new List<float>((int)(Rate * 2 * Listen));
            var block = new float[(int)MathF.Round(Rate * Delta) * 2];
            var angle = 0f;
            const float walk = 1.6f;
            var total = (int)MathF.Ceiling((Settle + Listen) / Delta);
            for (var frame = 0; frame < total; frame++)
            {
                angle += walk * Delta / distance;
                ghost.transform.position = centre + new System.Numerics.Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * distance;
                foreach (var s in GameObject.FindObjectsOfType<AudioSource>())
                    s.mute = stem switch
                    {
                        Stem.Ghost => !ghostSources.Contains(s),
                        Stem.Steps => !ReferenceEquals(s, stepSource),
                        Stem.House => ghostSources.Contains(s),
                        Stem.Drone => !ReferenceEquals(s, droneSource),
                        _ => false,
                    };
                h.Step();
                device.Mixer.Mix(block);
                if (frame * Delta >= Settle) output.AddRange(block);
            }
            return output.ToArray();
        }
        finally { Preferences.Current = saved; }
    }

    /// <summary>RMS level in dB of each 50 ms of a stereo signal.</summary>
    private static double[] Windows(float[] stereo)
    {
        var size = Rate / 20 * 2;
        var list = new List<double>();
        for (var at = 0; at + size <= stereo.Length; at += size)
        {
            double sq = 0;
            for (var i = at; i < at + size; i++) sq += stereo[i] * (double)stereo[i];
            list.Add(10 * Math.Log10(Math.Max(sq / size, 1e-12)));
        }
        return list.ToArray();
    }

    private static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return double.NegativeInfinity;
        var sorted = values.OrderBy(x => x).ToArray();
        return sorted[Math.Clamp((int)(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
