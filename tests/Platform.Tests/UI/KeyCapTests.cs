using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.UI;

namespace Hushwood.Platform.Tests.UI;

public class KeyCapTests
{
    [Theory]
    // a wide button keeps its cap on its top-right corner, over the edge
    [InlineData(300, 50, true)]
    // a tick box hardly wider than its "Space" cap has it just above, clear of the box
    [InlineData(70, 70, false)]
    public void a_key_cap_sits_on_a_button_s_corner_unless_it_would_cover_the_control(int width, int height, bool onTheCorner)
    {
        using var rig = new UiRig(_ =>
        {
            var ops = new GameObject("ops").AddComponent<Ops>();
            var canvas = UiFactory.Canvas("Sheet");
            UiFactory.Button(canvas.transform, "Tick", "", new Vector2(0.5f, 0.5f), new Vector2(width, height), key: KeyCode.Space).Bind(ops, nameof(Ops.Play));
        });
        var draws = ((GuiPass)rig.Harness.Engine.Gui!).Draws;
        var cap = draws.Single(d => d.Kind == UiDrawKind.Badge).Rect;
        // the control, in render pixels from the top-left of a 1280×720 screen
        var control = new Rect(640 - width / 2f, 360 - height / 2f, width, height);

        var overlap = MathF.Max(0, MathF.Min(cap.xMax, control.xMax) - MathF.Max(cap.x, control.x))
            * MathF.Max(0, MathF.Min(cap.yMax, control.yMax) - MathF.Max(cap.y, control.y));
        if (onTheCorner)
        {
            Assert.True(cap.Contains(new Vector2(control.xMax - 1, control.y + 1)), $"cap {cap} is not on the corner of {control}");
            Assert.True(overlap < cap.width * cap.height, "the cap lies wholly on the button");
        }
        else
        {
            Assert.Equal(0f, overlap);
            Assert.InRange(control.y - cap.yMax, 0f, 8f);
        }
    }

    [Fact]
    public void a_panel_over_a_control_on_its_own_canvas_shades_the_control_s_cap_too()
    {
        using var rig = new UiRig(_ =>
        {
            var ops = new GameObject("ops").AddComponent<Ops>();
            var hud = UiFactory.Canvas("HUD");
            UiFactory.Button(hud.transform, "Pause", "Pause", new Vector2(1, 1), new Vector2(170, 40), new Vector2(-24, -24), KeyCode.Escape).Bind(ops, nameof(Ops.Play));
            // a mission panel on the same canvas, its backdrop over the whole screen
            var backdrop = UiFactory.Panel(hud.transform, "Mission");
            UiFactory.Button(backdrop.transform, "Play", "Play", new Vector2(0.5f, 0.5f), new Vector2(160, 44), key: KeyCode.Return).Bind(ops, nameof(Ops.Play));
        });
        var caps = ((GuiPass)rig.Harness.Engine.Gui!).Draws.Where(d => d.Kind == UiDrawKind.Badge).Select(d => d.Label).ToArray();
        Assert.Equal(new[] { "Enter" }, caps);
    }
}
