using System.Collections;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;

namespace Hushwood.Game.Ads;

/// <summary>
/// The first screen: asks for ad consent on a first run (two consent pictures, unticked and
/// ticked), then shows the splash and opens the menu 6 s later. With consent already given it
/// goes straight to the splash.
/// </summary>
public sealed class AdsConsentFirstController : Behaviour
{
    public const string ConsentKey = "ConsentAd";
    public const float HandOverSeconds = 6f;

    public GameObject? consentad_untickpanel;
    public GameObject? consenttad_tickpanel;
    public GameObject? UserSplash;
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public int firstcount;
    }

    public static int firstcount { get => ClassWide.firstcount; set => ClassWide.firstcount = value; }

    private string imagePath1 = "";
    private string imagePath2 = "";
    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (Preferences.Current.GetInt(ConsentKey) != 0)
        {
            if (consentad_untickpanel) consentad_untickpanel!.SetActive(false);
            StartCoroutine(PackagedLoads.LoadPicture("UserSplash.jpg", UserSplash));
            StartCoroutine(HandOver());
            return;
        }
        StartCoroutine(PackagedLoads.LoadPicture("UserSplash.jpg", UserSplash));
        imagePath1 = PackagedFiles.PathOrEmpty("ConsentS1.jpg");
        StartCoroutine(PackagedLoads.LoadPicture("ConsentS1.jpg", consentad_untickpanel, _ =>
        {
            if (Preferences.Current.GetInt(ConsentKey) == 0 && consentad_untickpanel) consentad_untickpanel!.SetActive(true);
        }));
        imagePath2 = PackagedFiles.PathOrEmpty("ConsentS2.jpg");
        StartCoroutine(PackagedLoads.LoadPicture("ConsentS2.jpg", consenttad_tickpanel));
    }

    /// <summary>The paths of the consent pictures being loaded (empty until then).</summary>
    internal (string First, string Second) PicturePaths => (imagePath1, imagePath2);

    public void On_tickbutton()
    {
        if (consenttad_tickpanel) consenttad_tickpanel!.SetActive(true);
        if (consentad_untickpanel) consentad_untickpanel!.SetActive(false);
    }

    public void On_Untickbutton()
    {
        if (consentad_untickpanel) consentad_untickpanel!.SetActive(true);
        if (consenttad_tickpanel) consenttad_tickpanel!.SetActive(false);
    }

    public void On_consentokbutton()
    {
        if (UserSplash) UserSplash!.SetActive(true);
        if (consentad_untickpanel) consentad_untickpanel!.SetActive(false);
        if (consenttad_tickpanel) consenttad_tickpanel!.SetActive(false);
        Preferences.Current.SetInt(ConsentKey, 1);
        StartCoroutine(HandOver());
    }

    /// <summary>
    /// Goes on without giving consent: the splash and the hand-over run as after consent, but
    /// nothing is stored, so the promotions stay the plain kind and the sheet asks again next start.
    /// </summary>
    public void ContinueWithout()
    {
        if (UserSplash) UserSplash!.SetActive(true);
        if (consentad_untickpanel) consentad_untickpanel!.SetActive(false);
        if (consenttad_tickpanel) consenttad_tickpanel!.SetActive(false);
        Log.Info("going on without ad consent; asked again next start");
        StartCoroutine(HandOver());
    }

    public void On_withdraw() => Preferences.Current.SetInt(ConsentKey, 0);

    public void On_consentokMainbutton() => Preferences.Current.SetInt(ConsentKey, 1);

    private IEnumerator HandOver()
    {
        try
        {
            var ads = VelmorantAds.Instance ?? throw new InvalidOperationException("no ad facade");
            ads.ShowBigBannerTopLeft();
        }
        catch (Exception)
        {
            Log.Info("Pre Splash Screen Fail ShowBigBannerTopLeft");
        }
        yield return new WaitForSeconds(HandOverSeconds);
        SceneManager.LoadScene(1);
    }
}
