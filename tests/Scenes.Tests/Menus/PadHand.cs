using Hushwood.Platform.Input;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Tests.Menus;

/// <summary>A player's hands on a gamepad at the menus: moves the focus with the d-pad (or the shoulders) and presses A.</summary>
internal sealed class PadHand
{
    private readonly SceneHarness _h;

    public PadHand(SceneHarness h) => _h = h;

    private UiSystem Ui => _h.Engine.PersistentScene.GetSystem<UiSystem>()!;

    public void Tap(PadButton button)
    {
        _h.Device.SetPadButton(0, button, true);
        _h.Step();
        _h.Device.SetPadButton(0, button, false);
        _h.Step();
    }

    /// <summary>Waits for a control to be there to focus, moves the focus onto it and presses A.</summary>
    public void PressOn(string what, Func<Selectable, bool> wanted, float waitSeconds = 20f)
    {
        MoveTo(what, wanted, waitSeconds);
        Tap(PadButton.A);
    }

    /// <summary>Waits for a control to be there to focus and moves the focus onto it.</summary>
    public void MoveTo(string what, Func<Selectable, bool> wanted, float waitSeconds = 20f)
    {
        Assert.True(_h.RunUntil(() => Ui.FocusOrder.Any(wanted), waitSeconds), $"no {what} to focus; the focus walks {string.Join(", ", Ui.FocusOrder.Select(s => s.name))}");
        // down the d-pad first, as a player would; the shoulders walk every control in reading order
        var most = Math.Max(40, 10 + Ui.FocusOrder.Count());
        for (var i = 0; i < most && !(Ui.Focused is { } f && wanted(f)); i++) Tap(i < 10 ? PadButton.Down : PadButton.RightShoulder);
        Assert.True(Ui.Focused is { } on && wanted(on), $"the focus never reached {what}; it is on {Ui.Focused?.name}");
    }

    public UiSystem System => Ui;

    public static Func<Selectable, bool> Bound(string operation, int? argument = null) =>
        s => s is Button b && b.BindingName == operation && b.Argument == argument;

    public static Func<Selectable, bool> Named(string name) => s => s.name == name;
}
