/*
 * Times the menus' separate jobs (painting, decoding, deciphering) through Time, then builds whole
 * menu screens in a SceneHarness and averages their frames. Run first points the static
 * Application paths at the bench's assets and a temporary folder, which the later work relies on.
 * The warm-up is waited for before any screen is built, so it does not run alongside the screen
 * timings.
 */
using System.Diagnostics;
using Hushwood.Game.Ads;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;
using Hushwood.Scenes;
using Hushwood.Scenes.Menus.Art;

namespace Hushwood.Bench.Menus;

/// <summary>
/// What the menus cost: painting their pictures, decoding the packaged ones, deciphering the
/// privacy text, building each menu screen, and a menu frame with its ads up. Prints ms and µs.
/// </summary>
public sealed class MenusBench : IBenchmark
{
    public string Name => "menus";

    public void Run(string[] args)
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        Application.streamingAssetsPath = assets;
        Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "hushwood-bench-menus");
        // Links opened through this hook go nowhere during a run.
        Application.UrlOpener = _ => { };
        Directory.CreateDirectory(Application.persistentDataPath);

        Time("paint the night house, 1280×720", 3, () => Splash.Paint(1280, 720));
        Time("paint a consent sheet, 960×600", 3, () => ConsentPage.Paint(true));
        var jpeg = File.ReadAllBytes(Path.Combine(assets, "HushwoodUserSplash.jpg"));
        Time($"decode the splash JPEG ({jpeg.Length / 1024} KiB)", 10, () => PictureDecoder.Decode(jpeg, "splash"));
        GameSettings.Reload();
        var phrase = GameSettings.Get("privacyPassPhrase");
        var text = File.ReadAllText(Path.Combine(assets, "HushwoodUserContent.txt"));
        Time("decipher the privacy text", 20, () => PrivacyCipher.Decipher(text, phrase));

        var catalog = GameCatalog.Create();
        var cold = Stopwatch.StartNew();
        // Measured once with no untimed run before it, because the cold cost is the figure wanted.
        Hushwood.Scenes.Menus.MenuScene.WarmUpForBench().Wait();
        Console.WriteLine($"warm-up while the first screen shows (pictures, menu music): {cold.Elapsed.TotalMilliseconds:0} ms");
        foreach (var index in new[] { 0, 1, 2, 4 })
        {
            var sw = Stopwatch.StartNew();
            using var h = new SceneHarness(catalog, index);
            var built = sw.Elapsed.TotalMilliseconds;
            // These 120 frames count in neither figure: the build time is already taken, and the
            // watch restarts after them.
            h.Step(120);
            sw.Restart();
            const int frames = 600;
            h.Step(frames);
            Console.WriteLine($"{catalog[index].Name}: built and started in {built:0.0} ms; a frame {sw.Elapsed.TotalMicroseconds / frames:0} µs ({h.Engine.Behaviours.Count} behaviours)");
        }
    }

    private static void Time(string what, int runs, Action work)
    {
        // The first call is untimed, which keeps one-off costs such as JIT compilation out of the
        // mean; with 3 runs the work happens four times.
        work();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < runs; i++) work();
        Console.WriteLine($"{what}: {sw.Elapsed.TotalMilliseconds / runs:0.00} ms");
    }
}
