using Hushwood.Platform.Core;

namespace Hushwood.Game.Menus;

/// <summary>
/// At start-up scales the render resolution to 1280 (or 1920) pixels wide with the screen's
/// proportions, keeps the screen awake and asks for 4× anti-aliasing. On the desktop the picture
/// is drawn at that size and scaled to the window; only a phone goes full screen.
/// </summary>
public sealed class ScreenResolution : Behaviour
{
    public bool use1920x1080;
    public int nativeResH;
    public int nativeResW;
    public float resRatio;

    protected override void Awake()
    {
        nativeResH = Screen.height;
        nativeResW = Screen.width;
        Apply(use1920x1080 ? 1920 : 1280);
        GetResRatio();
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
    }

    protected override void Start() => QualitySettings.antiAliasing = 4;

    /// <summary>Current render height ÷ the height measured at creation; 1 when that height was 0.</summary>
    public float GetResRatio()
    {
        resRatio = nativeResH == 0 ? 1f : (float)Screen.height / nativeResH;
        return resRatio;
    }

    public void Res720() => Apply(1280);

    public void Res1080() => Apply(1920);

    /// <summary>The height kept in proportion for a width: the division first, in single precision, truncated.</summary>
    public static int HeightFor(int width, int nativeWidth, int nativeHeight) =>
        nativeWidth == 0 ? 0 : (int)((float)width / nativeWidth * nativeHeight);

    private void Apply(int width) =>
        Screen.SetResolution(width, HeightFor(width, nativeResW, nativeResH), Application.isMobilePlatform);
}

/// <summary>Sleep time-out settings.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
}
