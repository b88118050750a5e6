using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;

namespace Hushwood.Scenes.RenderCheck;

/// <summary>
/// Logs the keys, buttons and mouse motion the scene receives, so a window test can tell the
/// devices reach the engine; F10 ends the run. The view also turns with the mouse and steps with
/// W and S, so where it ends up (a run's digest) shows what input arrived.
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
            transform.rotation = Rotation.Euler(d.Y * 0.05f, d.X * 0.05f, 0) * transform.rotation;
        }
        var step = (Input.GetKey(KeyCode.W) ? 1f : 0f) - (Input.GetKey(KeyCode.S) ? 1f : 0f);
        if (step != 0) transform.position += transform.forward * (step * Time.deltaTime);
    }
}
