using Hushwood.Platform.Persistence;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Testing;

/// <summary>
/// Builds a scene on a fresh engine of its own, steps frames with a fixed delta, feeds input and
/// keeps that engine's log in memory. Tests (side by side, one engine each) and the headless run use it.
/// </summary>
public sealed class SceneHarness : IDisposable
{
    private ScriptInputSource? _script;

    public SceneHarness(Action<SceneBuildContext> build, float delta = 1f / 60f, int seed = 1, string name = "Test Scene")
        : this(new SceneCatalog().Add(name, build), 0, delta, seed)
    {
    }

    public SceneHarness(SceneCatalog catalog, int startIndex, float delta = 1f / 60f, int seed = 1)
    {
        // every test starts from empty preferences; a test that wants some sets them before stepping
        Delta = delta;
        // every background job lands at a frame fixed by the frame count, however busy the machine
        Engine = new Engine(catalog, seed, new EngineBackends
        {
            Preferences = Preferences.InMemory(),
            LogSinks = new[] { Logs },
            QuietStderr = true,
        }) { BindsJobsToFrames = true };
        Engine.LoadImmediately(startIndex);
    }

    public Engine Engine { get; }

    public MemoryLogSink Logs { get; } = new();

    public float Delta { get; set; }

    public InputDevice Device => Engine.Device;

    public Scene Scene => Engine.ActiveScene!;

    /// <summary>Feeds an input script (see <see cref="InputScript"/>).</summary>
    public void UseScript(string script)
    {
        _script = new ScriptInputSource(InputScript.Parse(script));
        Engine.AddInputSource(_script);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepOnce();
    }

    private void StepOnce() => Engine.Step(Delta);

    /// <summary>Steps until the given seconds of unscaled time have passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Delta - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / Delta);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            StepOnce();
        }
        return condition();
    }

    /// <summary>Holds a key for the next frames until released.</summary>
    public void Key(KeyCode key, bool down) => Device.SetKey(key, down);

    /// <summary>Presses a key for exactly one frame.</summary>
    public void Tap(KeyCode key)
    {
        Device.SetKey(key, true);
        Step();
        Device.SetKey(key, false);
        Step();
    }

    public GameObject Find(string name) =>
        GameObject.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object named '{name}'");

    public void Dispose() => Engine.Dispose();
}
