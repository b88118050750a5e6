/*
 * Drives the joystick from finger touches through press, hold, drag and release. Update refreshes
 * the zone, passes each touch to Follow and advances the fades last, so a new alpha is tinted on
 * the next frame. Follow claims a finger by id while it is in the zone; the id then keeps the drag
 * going outside it, unless another touch claims the zone.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Game.TouchInput;

public sealed partial class Joystick
{
    /// <summary>The touch path: every frame on every platform but the Windows editor.</summary>
    protected override void Update()
    {
        if (OnWindowsEditor || !guiActive) return;
        SetJoystickTouchRec();
        ApplyTint();
        var touches = Fingers.Touches;
        if (touches.Count == 0) ResetJoystick();
        else
        {
            firstTouchInTouchRec = false;
            var h = Screen.height;
            foreach (var touch in touches) Follow(touch, h);
        }
        RunFades();
    }

    private void Follow(Touch touch, int h)
    {
        var p = touch.position;
        var q = new Vector2(p.X, h - p.Y);
        var now = Time.time;

        if (touchRec.Contains(q) && !firstTouchInTouchRec)
        {
            firstTouchInTouchRec = true;
            fingerId = touch.fingerId;
            if (touch.phase == TouchPhase.Began)
            {
                if (guiVisible)
                {
                    // a new press during a fade-out (or while shown) hides the stick at once and starts a new hold
                    drag = false;
                    timeBeganTouch = now;
                    runFadeOut = false;
                    fadeControlColor = fadeControlColor with { a = 0f };
                    guiVisible = false;
                    // This also clears fingerId; the next frame claims the finger again if it is
                    // still in the zone.
                    ResetJoystick();
                }
                else timeBeganTouch = now;
            }
            if (touch.phase == TouchPhase.Stationary && !guiVisible && now - timeBeganTouch > joystickHoldThreshold)
            {
                fadeStartTime = now;
                runFadeIn = true;
                CenterThumb(p);
                CenterBase(p);
                SetGUITexRec();
                guiVisible = true;
                jTrans = Vector2.Zero;
                drag = true;
            }
            if (guiVisible && touch.phase == TouchPhase.Moved) drag = true;
        }

        if (touch.fingerId == fingerId && touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            if (guiVisible && drag)
            {
                drag = false;
                // Makes the elapsed time in the hold test hugely negative, so no hold counts until
                // a new press sets the time.
                timeBeganTouch = VERY_HIGH_TIME;
                if (!runFadeOut)
                {
                    fadeStartTime = now;
                    runFadeOut = true;
                    jTrans = Vector2.Zero;
                }
            }
            ResetJoystick();
        }

        // With the centre at (200, 150), the finger at (230, 150) and a radius of 60, Deflect gets
        // (-30, 0) and jTrans becomes (-0.5, 0).
        if (guiVisible && drag && touch.fingerId == fingerId && touch.phase == TouchPhase.Moved)
            Deflect(guiCenter - p);
    }
}
