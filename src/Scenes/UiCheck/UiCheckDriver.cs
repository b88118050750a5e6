/*
 * Answers button presses and animates a few widgets of the check screen. The scene builder fills
 * the public fields and binds buttons to the methods by name, while Update derives each animated
 * value from Time.time alone, so equal times give equal pictures. A widget field left null is
 * passed over.
 */
using System.Globalization;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.UiCheck;

/// <summary>Moves the check screen's bars and fills, and answers its buttons.</summary>
internal sealed class UiCheckDriver : Behaviour
{
    public Text? counter, loadingText, levelText, huge;
    public Slider? health, battery;
    public Image? loading, radial;
    public GameObject? dialog;
    public GUITexture? thumb;
    public AudioClip? click;
    public int presses;
    public int chosenLevel;

    public void Count()
    {
        presses++;
        GetComponent<AudioSource>()?.PlayOneShot(click);
        Log.Info($"UiCheck: pressed {presses} time{(presses == 1 ? "" : "s")}");
        if (counter) counter!.text = $"pressed {presses} time{(presses == 1 ? "" : "s")}";
    }

    public void Level(int n)
    {
        chosenLevel = n;
        GetComponent<AudioSource>()?.PlayOneShot(click);
        Log.Info($"UiCheck: level {n}");
        if (levelText) levelText!.text = $"level {n} chosen";
    }

    public void ShowDialog() => dialog?.SetActive(true);

    public void HideDialog() => dialog?.SetActive(false);

    public void Leave()
    {
        Log.Info("UiCheck: leaving");
        Application.Quit();
    }

    protected override void Update()
    {
        var t = Time.time;
        if (loading)
        {
            // One sweep lasts 4.8 seconds: the value reaches 1 after 4 seconds, climbs on towards
            // 1.2, then wraps to 0.
            loading!.fillAmount = Mathf.Repeat(t * 0.25f, 1.2f);
            if (loadingText) loadingText!.text = string.Create(CultureInfo.InvariantCulture, $"<size=35>{MathF.Round(loading.fillAmount * 100)}%</size>");
        }
        // Starts at 0.55 and first wraps at 2.25 seconds, then every 5 seconds.
        if (radial) radial!.fillAmount = Mathf.Repeat(0.55f + t * 0.2f, 1f);
        // Swings between 13 and 33 around the 23 that the bar is built with.
        if (battery) battery!.value = 23f + 10f * MathF.Sin(t);
    }
}
