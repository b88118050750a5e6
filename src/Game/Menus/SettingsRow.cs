using Hushwood.Platform.Core;
using Hushwood.Platform.Localization;
using Hushwood.Platform.Settings;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>
/// One line of the settings screen, tied to one setting: a slider for a number (on a log scale
/// where the setting asks for one), a button that switches a toggle or steps through a choice.
/// A change is applied and saved at once; the line shows the value in force every frame (so a
/// key such as F11 or a reset shows here too).
/// </summary>
public sealed class SettingsRow : Behaviour
{
    public Setting? setting;
    public Slider? slider;
    public Text? value;
    public Button? button;

    private bool _listening;

    protected override void Start()
    {
        if (slider && !_listening)
        {
            slider!.onValueChanged.AddListener(Slide);
            _listening = true;
        }
        Show();
    }

    protected override void Update() => Show();

    /// <summary>The button's action: a toggle flips, a choice moves to the next value.</summary>
    public void Step()
    {
        var s = UserSettings.Current;
        switch (setting)
        {
            case ToggleSetting t: s.Change(x => t.Set(x, !t.Get(x)), t); break;
            case ChoiceSetting c: s.Change(x => c.Set(x, c.Get(x) + 1), c); break;
        }
        Show();
    }

    private void Slide(float t)
    {
        if (setting is not NumberSetting n) return;
        var s = UserSettings.Current;
        var v = n.FromSlider(t);
        if (MathF.Abs(v - n.Get(s)) < 1e-5f) return;
        s.Change(x => n.Set(x, v), n);
        Show();
    }

    private void Show()
    {
        var s = UserSettings.Current;
        var text = setting switch
        {
            ToggleSetting t => Strings.Get(t.Get(s) ? "settings.on" : "settings.off"),
            ChoiceSetting c => Strings.Get(c.Labels[c.Get(s)]),
            NumberSetting n => n.Text(s),
            _ => "",
        };
        if (value && value!.text != text) value.text = text;
        if (slider && setting is NumberSetting num) slider!.SetValueWithoutNotify(num.ToSlider(num.Get(s)));
    }
}
