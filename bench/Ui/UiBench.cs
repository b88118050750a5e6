/*
 * Times the UI and the audio mixer without a window, for a light and a heavy load of each. Run
 * builds a scene harness for each button count through Screen, then hands one piece of frame work
 * after another to Measure, which prints the averages. The mixer part needs no scene and keeps one
 * mixer for both voice counts.
 */
using System.Diagnostics;
using System.Numerics;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Bench.Ui;

/// <summary>
/// The UI's and the mixer's share of a frame, headless: laying out and listing a menu-sized
/// screen of widgets (and a crowded one), the pointer pass over it, and mixing many voices.
/// Prints µs per frame or per block and bytes allocated per call.
/// </summary>
public sealed class UiBench : IBenchmark
{
    public string Name => "ui";

    public void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2000;
        foreach (var widgets in new[] { 40, 400 })
        {
            using var h = new SceneHarness(_ => Screen(widgets), name: "Bench UI");
            var pass = (GuiPass)h.Engine.Gui!;
            var ui = UiSystem.Current!;
            h.Step(3);
            Measure($"layout + draw list, {widgets} buttons", frames, () => pass.Run(h.Engine));
            Console.WriteLine($"  {pass.Draws.Count} things to draw");
            h.Device.Pointer = new Vector2(640, 360);
            // The pointer set above stays put, so this and the whole-frame figure include it,
            // while the layout figure was taken before.
            Measure($"pointer, keys and presses, {widgets} buttons", frames, ui.EarlyUpdate);
            Measure($"whole frame, {widgets} buttons", frames, () => h.Step());
        }

        var mixer = new AudioMixer(44100);
        var clip = new AudioClip("noise", Enumerable.Range(0, 44100).Select(i => MathF.Sin(i * 0.05f) * 0.3f).ToArray(), 22050);
        var block = new float[1024 * 2];
        foreach (var voices in new[] { 8, 48 })
        {
            // Looping voices from the first pass are still playing, so the second starts only 40
            // more to reach 48.
            for (var i = mixer.VoiceCount; i < voices; i++)
                mixer.Start(clip, loop: true, oneShot: false, new VoiceMix(0.5f, 0.4f, i % 3 * 0.4f), 0.8f + i * 0.01f);
            Measure($"mix a 1024-frame block, {voices} voices (23 ms of sound)", frames, () => mixer.Mix(block));
        }
    }

    private static void Screen(int widgets)
    {
        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Panel(canvas.transform, "Backdrop");
        var columns = 10;
        for (var i = 0; i < widgets; i++)
        {
            var x = (i % columns + 0.5f) / columns;
            // Rows wrap after 20, so button 213 lands at (0.35, 0.925), exactly over button 13;
            // the 400-button screen is two full layers.
            var y = 1f - (i / columns % 20 + 0.5f) / 20f;
            var b = UiFactory.Button(canvas.transform, $"B{i}", $"<size=18>Level</size> {i}", new Vector2(x, y), new Vector2(110, 30));
            b.Key = i % 7 == 0 ? Hushwood.Platform.Input.KeyCode.E : Hushwood.Platform.Input.KeyCode.None;
        }
        UiFactory.Slider(canvas.transform, "Health", new Vector2(0.5f, 0.05f), new Vector2(300, 20), max: 100, value: 60);
    }

    private static void Measure(string what, int count, Action body)
    {
        // Up to 200 unmeasured calls keep JIT and first-use costs out of the averages.
        for (var i = 0; i < Math.Min(200, count); i++) body();
        // Counts this thread only; allocations body causes on other threads are not reported.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < count; i++) body();
        sw.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
        Console.WriteLine($"{what}: {sw.Elapsed.TotalMilliseconds * 1000 / count:0.0} µs, {bytes:0} B allocated");
    }
}
