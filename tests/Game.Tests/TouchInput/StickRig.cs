/*
 * Builds the two-joystick scene that touch tests share and plays fingers on it. The constructor
 * sets the platform and screen, then has the harness create both sticks; Finger, Lift and ShowLeft
 * change the touch state and step frames so that the sticks react. Dispose must run, since it
 * restores the static platform value.
 */
using System.Numerics;
using Hushwood.Game.TouchInput;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.TouchInput;

/// <summary>A 1920 × 1080 screen with the two joysticks of the room, designer sizes 100 (thumb) and 200 (base), radius 100.</summary>
internal sealed class StickRig : IDisposable
{
    public const float Delta = 0.02f;
    /// <summary>
    /// In seconds. At Delta a hold takes 10 frames and a fade 25.
    /// </summary>
    public const float Hold = 0.2f, FadeIn = 0.5f, FadeOut = 0.5f;

    private readonly RuntimePlatform _platform;

    /// <summary>
    /// The optional action runs inside the scene callback after both sticks exist, so it can add
    /// objects that use them.
    /// </summary>
    public StickRig(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, Action? more = null)
    {
        // Must be saved before the next line overwrites it, or Dispose would restore the wrong
        // value.
        _platform = Application.platform;
        Application.platform = platform;
        Screen.SetWindowSize(1920, 1080);
        Screen.SetResolution(1920, 1080, false);
        Harness = new SceneHarness(_ =>
        {
            Left = Make("LeftJoystick", JoystickType.LeftJoystick);
            Right = Make("RightJoystick", JoystickType.RightJoystick);
            more?.Invoke();
        }, Delta);
    }

    public SceneHarness Harness { get; }
    public Joystick Left { get; private set; } = null!;
    public Joystick Right { get; private set; } = null!;

    public static Joystick Make(string name, JoystickType type)
    {
        // The fixed base is made first because the joystick takes a reference to its texture. Its
        // object is named after the stick plus "Fixed", which other tests use to find it.
        var baseTex = new GameObject(name + "Fixed").Add(new GUITexture { pixelInset = new Rect(0, 0, 200, 200), color = Color.white });
        var go = new GameObject(name);
        go.Add(new GUITexture { pixelInset = new Rect(0, 0, 100, 100), color = new Color(0.8f, 0.9f, 1f, 1f) });
        return go.Add(new Joystick
        {
            joystickType = type,
            jTransClampValue = 100,
            fadeInDuration = FadeIn,
            fadeOutDuration = FadeOut,
            joystickHoldThreshold = Hold,
            fixedJoystickTex = baseTex,
        });
    }

    /// <summary>Puts a finger down (or moves it) at a bottom-origin pixel and runs one frame.</summary>
    public void Finger(int id, float x, float y, int frames = 1)
    {
        Harness.Device.SetFinger(id, new Vector2(x, y));
        Harness.Step(frames);
    }

    public void Lift(int id)
    {
        Harness.Device.LiftFinger(id);
        // The step lets the sticks see the lifted finger before the caller asserts.
        Harness.Step();
    }

    /// <summary>Holds a finger still in the left zone until the stick shows; returns where it shows.</summary>
    public Vector2 ShowLeft(float x = 400, float y = 200)
    {
        Finger(0, x, y);
        // Waits 0.3 s against a 0.2 s threshold, so the stick shows, though its 0.5 s fade-in may
        // still be running.
        Harness.Run(Hold + 0.1f);
        Assert.True(Left.GUIVisible, "the held finger should have shown the stick");
        return new Vector2(x, y);
    }

    public void Dispose()
    {
        Harness.Dispose();
        Application.platform = _platform;
    }
}
