using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Platform.Tests.UI;

/// <summary>Operations a button can be bound to; each call is written down.</summary>
public sealed class Ops : Behaviour
{
    public readonly List<string> Calls = new();
    public void Play() => Calls.Add("Play");
    public void Levels(int n) => Calls.Add($"Levels {n}");
    public void Toggle(bool on) => Calls.Add($"Toggle {on}");
}

/// <summary>Stands for the game: counts the left clicks that reach it.</summary>
public sealed class GameClicks : Behaviour
{
    public int Downs, Ups;

    protected internal override void Update()
    {
        if (Input.Input.GetMouseButtonDown(0)) Downs++;
        if (Input.Input.GetMouseButtonUp(0)) Ups++;
    }
}

/// <summary>A harness on a 1280×720 screen with helpers to click at render pixels from the top-left.</summary>
public sealed class UiRig : IDisposable
{
    public UiRig(Action<SceneBuildContext> build)
    {
        Screen.Reset();
        Harness = new SceneHarness(ctx =>
        {
            Clicks = new GameObject("game").AddComponent<GameClicks>();
            build(ctx);
        });
        Harness.Step();
    }

    public SceneHarness Harness { get; }

    public GameClicks Clicks { get; private set; } = null!;

    public void Click(float x, float y)
    {
        Harness.Device.Pointer = new Vector2(x, y);
        Harness.Device.SetMouseButton(0, true);
        Harness.Step();
        Harness.Device.SetMouseButton(0, false);
        Harness.Step();
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Harness.Device.Pointer = from;
        Harness.Device.SetMouseButton(0, true);
        Harness.Step();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Harness.Device.AddMotion(p - Harness.Device.Pointer);
            Harness.Device.Pointer = p;
            Harness.Step();
        }
        Harness.Device.SetMouseButton(0, false);
        Harness.Step();
    }

    /// <summary>Asks for a press and steps one frame (a shown control takes it at once).</summary>
    public void Press(string line)
    {
        Harness.Device.RequestPress(InputScriptLine(line));
        Harness.Step();
    }

    /// <summary>Asks for a press and steps past the time a press waits for its control.</summary>
    public void PressAndWait(string line)
    {
        Press(line);
        Harness.Run((float)UiSystem.PressGrace + 0.1f);
    }

    private static PressRequest InputScriptLine(string line)
    {
        var ev = (PressEvent)InputScript.ParseLine("at 0 press " + line, 7)!;
        return new PressRequest(ev.Control, ev.Argument, ev.Line);
    }

    public void Dispose()
    {
        Harness.Dispose();
        Screen.Reset();
    }
}
