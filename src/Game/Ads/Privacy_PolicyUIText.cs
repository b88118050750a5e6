using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Ads;

/// <summary>
/// Shows the deciphered privacy text in its labels. The text is read and deciphered at most once
/// per run; later screens copy the kept text. On the first screen it is read only while consent is still asked.
/// </summary>
public sealed class Privacy_PolicyUIText : Behaviour
{
    public Text[] privacyUI = Array.Empty<Text>();
    private string filePath = "";
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public string result = "";
        public bool check;
    }

    public static string result { get => ClassWide.result; set => ClassWide.result = value; }
    public static bool check { get => ClassWide.check; set => ClassWide.check = value; }

    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (SceneManager.GetActiveScene().buildIndex != 0)
        {
            if (check) Show(result);
            else Load();
        }
        else if (!check && Preferences.Current.GetInt(AdsConsentFirstController.ConsentKey) == 0)
        {
            Load();
        }
    }

    private void Load()
    {
        check = true;
        filePath = PackagedFiles.PathOrEmpty(PackagedLoads.PrivacyFile);
        StartCoroutine(PackagedLoads.LoadPrivacyText(text =>
        {
            result = text;
            Show(text);
        },
        // a failed read is not kept as read: a later screen tries again, and no label is blanked
        () => check = false));
    }

    /// <summary>The screen's end: it only says so.</summary>
    public void PrivacyEnd() => Log.Info("PrivacyEnd");

    /// <summary>A click on the text does nothing.</summary>
    public void OnPrivacyClick()
    {
    }

    /// <summary>Copies the kept text into the labels again.</summary>
    public void loadtext_to_ui() => Show(result);

    private void Show(string text)
    {
        foreach (var label in privacyUI)
            if (label) label.text = text;
    }
}
