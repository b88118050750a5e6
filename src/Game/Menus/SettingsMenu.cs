using Hushwood.Platform.Core;
using Hushwood.Platform.Settings;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>
/// The settings screen over the main menu or the pause panel: a page each for controls, picture
/// and sound, a reset to the defaults, and the brightness picture. On the main menu the brightness
/// picture is offered once, on the first start, when the host allows it (a player at the window,
/// not a scripted run).
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public GameObject? panel;
    public GameObject[] pages = Array.Empty<GameObject>();
    public Button[] tabs = Array.Empty<Button>();
    public GameObject? calibration;
    /// <summary>The symbol that should be barely visible, and the one that should be plain.</summary>
    public Image? faintSymbol;
    public Image? plainSymbol;
    public bool offerOnStart;

    /// <summary>How dark the faint symbol is drawn, before the brightness: just above black.</summary>
    public const float FaintLevel = 0.018f;

    public const float PlainLevel = 0.16f;

    private static readonly Color Lit = new(0.55f, 0.12f, 0.1f, 1f);
    private static readonly Color Unlit = new(0.2f, 0.16f, 0.14f, 0.95f);

    protected override void Start()
    {
        if (!offerOnStart || !Core.RunOptions.Current.OfferBrightness || UserSettings.Current.BrightnessOffered) return;
        UserSettings.Current.Change(s => s.BrightnessOffered = true, SettingTable.BrightnessOffered);
        OpenBrightness();
    }

    protected override void Update()
    {
        if (calibration && calibration!.activeSelf) Tint();
    }

    public void Open()
    {
        if (panel) panel!.SetActive(true);
        ShowPage(0);
    }

    public void Close()
    {
        if (panel) panel!.SetActive(false);
    }

    public void ShowPage(int index)
    {
        for (var i = 0; i < pages.Length; i++)
            if (pages[i]) pages[i].SetActive(i == index);
        for (var i = 0; i < tabs.Length; i++)
            if (tabs[i] && tabs[i].targetGraphic is Image img) img.color = i == index ? Lit : Unlit;
    }

    public void ResetDefaults() => UserSettings.Current.ResetToDefaults();

    public void OpenBrightness()
    {
        if (!calibration) return;
        calibration!.SetActive(true);
        Tint();
    }

    public void CloseBrightness()
    {
        if (calibration) calibration!.SetActive(false);
    }

    /// <summary>The picture's symbols take the brightness curve the 3D picture gets, so the slider shows its effect on them.</summary>
    private void Tint()
    {
        var b = UserSettings.Current.Brightness;
        if (faintSymbol) faintSymbol!.color = Grey(UserSettings.Lift(FaintLevel, b));
        if (plainSymbol) plainSymbol!.color = Grey(UserSettings.Lift(PlainLevel, b));
    }

    private static Color Grey(float v) => new(v, v, v, 1f);
}
