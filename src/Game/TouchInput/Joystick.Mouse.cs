/*
 * Turns mouse events into joystick state on the Windows editor, where the touch path returns
 * early. OnGUI hands a press inside the zone to Press, which places the stick and starts a drag;
 * drag events then feed Deflect, and release zeroes the deflection and starts the fade-out. Zone
 * tests take the top-origin m, element rectangles the bottom-origin p.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Game.TouchInput;

public sealed partial class Joystick
{
    /// <summary>The mouse path: on each immediate-mode GUI event, only on the Windows editor.</summary>
    protected override void OnGUI()
    {
        if (!OnWindowsEditor || !guiActive) return;
        ApplyTint();
        var e = Event.current;
        if (e is not null && e.isMouse)
        {
            var m = e.mousePosition;
            var p = new Vector2(m.X, Screen.height - m.Y);
            if (e.type == EventType.MouseDown && touchRec.Contains(m)) Press(m, p);
            if (drag && e.type == EventType.MouseUp)
            {
                drag = false;
                CenterThumb(p);
                jTrans = Vector2.Zero;
                clickOverJoystick = false;
                if (!runFadeOut)
                {
                    fadeStartTime = Time.time;
                    runFadeOut = true;
                }
            }
            if (drag && e.type == EventType.MouseDrag)
            {
                // A press on the thumb measures from the press point, so the thumb does not jump
                // to the pointer: pressed at (100, 900) and dragged to (110, 880), d is (-10,
                // -20).
                var d = clickOverJoystick
                    ? new Vector2(clickOverJoystickCoords.X - m.X, -(clickOverJoystickCoords.Y - m.Y))
                    : guiCenter - p;
                Deflect(d);
            }
        }
        RunFades();
    }

    private void Press(Vector2 m, Vector2 p)
    {
        // a hidden stick that is still fading in ignores the press
        if (!guiVisible && runFadeIn) return;
        if (runFadeOut)
        {
            runFadeOut = false;
            fadeStartTime = Time.time;
            runFadeIn = true;
        }
        if (guiVisible)
        {
            if (guiTex is not null && guiTex.HitTest(new Vector3(p.X, p.Y, 0)))
            {
                clickOverJoystick = true;
                clickOverJoystickCoords = m;
            }
            else
            {
                CenterThumb(p);
                // Must follow CenterThumb: it takes guiCenter from the thumb's new rectangle, and
                // later drags are measured from there.
                SetGUITexRec();
                guiVisible = true;
            }
        }
        else
        {
            fadeStartTime = Time.time;
            runFadeIn = true;
            CenterThumb(p);
            CenterBase(p);
            SetGUITexRec();
            guiVisible = true;
        }
        jTrans = Vector2.Zero;
        drag = true;
    }
}
