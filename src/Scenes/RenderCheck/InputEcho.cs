using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;

namespace Hushwood.Scenes.RenderCheck;

/// <summary>
/// Logs the keys, buttons and mouse motion the scene receives, so a window test can tell the
/// devices reach the engine; F10 ends the run.
/// </summary>
internal sealed class InputEcho : Behaviour
{
    private static readonly KeyCode[] Watched = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    private float _motionX, _motionY;

    /// <summary>Hides the pointer, so the window captures the cursor for mouse-look.</summary>
    public bool capturePointer { get; set; }

    protected override void Start()
    {
        if (capturePointer) VirtualKeys.SetPointerVisible(false);
    }

    protected override void Update()
    {
        foreach (var k in Watched)
        {
            if (Input.GetKeyDown(k)) Log.Info($"input: key {k} down");
            if (Input.GetKeyUp(k)) Log.Info($"input: key {k} up");
        }
        if (Input.GetKeyDown(KeyCode.F10)) Application.Quit();
        for (var b = 0; b < 3; b++)
            if (Input.GetMouseButtonDown(b)) Log.Info($"input: mouse button {b} down");
        var d = Input.mouseDelta;
        if (d.X != 0 || d.Y != 0)
        {
            _motionX += d.X;
            _motionY += d.Y;
            Log.Info($"input: mouse moved {d.X:0.#} {d.Y:0.#} (total {_motionX:0.#} {_motionY:0.#})");
        }
    }
}
