/*
 * Checks that a PanelStack places its visible panels by the order in which they were shown, not by
 * their order in its list. The test toggles two panels that share one resting position, and steps
 * a frame after each change so the stack can lay them out again.
 */
using System.Numerics;
using Hushwood.Platform.UI;

namespace Hushwood.Platform.Tests.UI;

public class PanelStackTests
{
    [Fact]
    public void panels_up_together_stack_in_the_order_they_came_and_the_one_left_drops_to_the_bottom()
    {
        RectTransform first = null!, second = null!;
        using var rig = new UiRig(_ =>
        {
            var canvas = UiFactory.Canvas("Subtitles");
            first = UiFactory.Image(canvas.transform, "First", new Vector2(0.5f, 0), new Vector2(760, 90), new Vector2(0, 140)).rectTransform!;
            second = UiFactory.Image(canvas.transform, "Second", new Vector2(0.5f, 0), new Vector2(760, 90), new Vector2(0, 140)).rectTransform!;
            // Both start hidden, so the activations below alone decide the order.
            first.gameObject.SetActive(false);
            second.gameObject.SetActive(false);
            canvas.gameObject.Add(new PanelStack { panels = new[] { first, second } });
        });
        var h = rig.Harness;

        // the second of the list comes up first: it takes the bottom place
        second.gameObject.SetActive(true);
        h.Step();
        Assert.Equal(140f, second.anchoredPosition.Y);
        first.gameObject.SetActive(true);
        h.Step();
        Assert.Equal(140f, second.anchoredPosition.Y);
        // Resting height 140, plus the lower panel's 90, plus a gap of 8: 238.
        Assert.Equal(140f + 90f + 8f, first.anchoredPosition.Y);
        Assert.True(first.canvasRect.y >= second.canvasRect.y + second.canvasRect.height, "the panels overlap");

        second.gameObject.SetActive(false);
        h.Step();
        Assert.Equal(140f, first.anchoredPosition.Y);
    }
}
