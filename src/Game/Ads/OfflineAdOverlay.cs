/*
 * Keeps one banner and one full-screen card, built once by Create, and shows each new ad by
 * swapping the texts and textures of those nodes. Create has to run first, since it fills the
 * fields the other instance methods use. Update shades the banner, counts the shown time of a
 * full-screen ad and from that opens the close button, pays the reward or ends the ad; CloseAd
 * checks the same count. Clicks and completions leave as event names through the delegate given to
 * Create. IconAd and NativeCard stand apart: they build separate objects inside the caller's
 * holder.
 */
using Hushwood.Platform.Localization;
using System.Numerics;
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Ads;

/// <summary>
/// Draws the offline ad service's banners and full-screen ads on two canvases of their own,
/// kept across scene loads. Full-screen ads cover everything and take every click while shown:
/// an interstitial can be closed after 1 s and goes by itself after 3 s of unscaled time; a
/// rewarded video plays for 5 s and then reports its completion.
/// </summary>
public sealed class OfflineAdOverlay : Behaviour
{
    public const float InterstitialClosableAfter = 1f;
    public const float InterstitialLifetime = 3f;
    /// <summary>
    /// Keep this a whole number of seconds: ShowFullScreen cuts it to an int for the first
    /// countdown text while Update rounds up, so 5.5 would show 5 and then 6.
    /// </summary>
    public const float RewardedLength = 5f;

    private static readonly Color Blood = new(0.72f, 0.08f, 0.06f);
    private static readonly Color Bone = new(0.86f, 0.82f, 0.74f);
    private static readonly Color Ash = new(0.55f, 0.52f, 0.5f);

    private Action<string> _deliver = _ => { };
    private GameObject _banner = null!, _bannerDim = null!;
    private Text _bannerTitle = null!, _bannerLine = null!;
    private RectTransform _bannerIcon = null!;
    private GameObject _fullScreen = null!;
    private Text _fullTitle = null!, _fullLine = null!, _fullCountdown = null!;
    private GameObject _closeButton = null!, _fullCard = null!;
    private float _shownFor;
    private bool _rewarded;
    /// <summary>
    /// Set while a rewarded video has yet to pay out; Update clears it as it pays, so one showing
    /// pays at most once. Null for an interstitial.
    /// </summary>
    private Action? _rewardedDone;

    public BannerSlot? BannerShown { get; private set; }

    public bool FullScreenShown => _fullScreen && _fullScreen.activeSelf;

    internal static OfflineAdOverlay Create(Action<string> deliver)
    {
        var bannerCanvas = Ui.Canvas("Offline Ads", 900);
        var fullCanvas = Ui.Canvas("Offline Ads Full Screen", 1000);
        var overlay = bannerCanvas.gameObject.AddComponent<OfflineAdOverlay>();
        overlay._deliver = deliver;
        overlay.BuildBanner(bannerCanvas);
        overlay.BuildFullScreen(fullCanvas);
        // Both canvases must be kept: this component sits on the banner canvas but holds
        // references into the full-screen one, which a scene load would otherwise destroy.
        DontDestroyOnLoad(bannerCanvas.gameObject);
        DontDestroyOnLoad(fullCanvas.gameObject);
        return overlay;
    }

    internal void ShowBanner(BannerSlot slot, Promotion promo)
    {
        var rt = _banner.GetComponent<RectTransform>()!;
        switch (slot)
        {
            // Offsets run from the anchored corner: x 16 to 316 and y -266 to -16 give a 300 by
            // 250 card, 16 in from both edges.
            case BannerSlot.BigTopLeft:
                Ui.Place(rt, new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -266), new Vector2(316, -16));
                break;
            case BannerSlot.BigTopRight:
                Ui.Place(rt, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-316, -266), new Vector2(-16, -16));
                break;
            default:
                Ui.Place(rt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-364, 8), new Vector2(364, 88));
                break;
        }
        var big = slot != BannerSlot.SmartBottom;
        // a strip lays out left to right; a big card puts its words under the picture's door
        Ui.Place(_bannerIcon, big ? new Vector2(0, 1) : new Vector2(0, 0.5f), big ? new Vector2(0, 1) : new Vector2(0, 0.5f),
            big ? new Vector2(10, -58) : new Vector2(10, -28), big ? new Vector2(58, -10) : new Vector2(66, 28));
        // On the 250-high card the title takes the band from 50 to 100 above the bottom and the
        // line the 50 below it. On the strip the icon ends at 66, so both texts start at 76.
        Ui.Place(_bannerTitle.GetComponent<RectTransform>()!, big ? new Vector2(0, 0.2f) : new Vector2(0, 0.5f), big ? new Vector2(1, 0.4f) : new Vector2(1, 1),
            big ? new Vector2(12, 0) : new Vector2(76, 0), big ? new Vector2(-12, 0) : new Vector2(-10, -4));
        Ui.Place(_bannerLine.GetComponent<RectTransform>()!, Vector2.Zero, big ? new Vector2(1, 0.2f) : new Vector2(1, 0.5f),
            big ? new Vector2(12, 6) : new Vector2(76, 4), big ? new Vector2(-12, 0) : new Vector2(-10, 0));
        _bannerTitle.alignment = big ? TextAnchor.MiddleCenter : TextAnchor.LowerLeft;
        _bannerLine.alignment = big ? TextAnchor.UpperCenter : TextAnchor.UpperLeft;
        _bannerTitle.text = promo.Title;
        _bannerTitle.fontSize = big ? 34 : 26;
        _bannerLine.text = promo.Line;
        _bannerLine.fontSize = big ? 16 : 15;
        _banner.GetComponent<Image>()!.texture = big ? promo.Card : promo.Banner;
        _bannerIcon.GetComponent<Image>()!.texture = promo.Icon;
        _banner.SetActive(true);
        BannerShown = slot;
    }

    public void HideBanner()
    {
        _banner.SetActive(false);
        BannerShown = null;
    }

    internal void ShowInterstitial(Promotion promo) => ShowFullScreen(promo, rewarded: false, done: null);

    internal void ShowRewardedVideo(Promotion promo, Action done) => ShowFullScreen(promo, rewarded: true, done);

    /// <summary>The close button's operation; nothing before the ad may be closed.</summary>
    public void CloseAd()
    {
        if (!FullScreenShown) return;
        // _shownFor only grows in Update, which starts the payout in the same call that reaches 5
        // seconds, so a rewarded video cannot be closed before that: at 4.9 this returns, at 5.0
        // the payout has begun.
        if (_rewarded ? _shownFor < RewardedLength : _shownFor < InterstitialClosableAfter) return;
        Finish();
    }

    /// <summary>A click on the promotion itself.</summary>
    public void ClickAd()
    {
        if (FullScreenShown) _deliver(_rewarded ? "onRewardedVideoAdClick" : "onInterstitialAdClicked");
    }

    protected override void Update()
    {
        // a panel the player must deal with first puts the banner in its shade
        var dim = ModalPanel.AnyShown();
        // Runs before the full-screen check so the shade follows panels even when no full-screen
        // ad is up.
        if (_bannerDim.activeSelf != dim) _bannerDim.SetActive(dim);
        if (!FullScreenShown) return;
        _shownFor += Time.unscaledDeltaTime;
        if (_rewarded)
        {
            // Rounding up means 4.3 seconds shown still reads 1, and 0 comes only at the full 5,
            // in the same frame as the payout.
            var left = (int)MathF.Ceiling(RewardedLength - _shownFor);
            _fullCountdown.text = left > 0 ? Strings.Format("ads.reward_in", left) : Strings.Get("ads.reward_earned");
            if (_shownFor >= RewardedLength && _rewardedDone is { } done)
            {
                // Cleared before anything is called, so a handler that throws cannot cause a
                // second payout next frame, and one that starts another ad does not have its new
                // callback wiped.
                _rewardedDone = null;
                _closeButton.SetActive(true);
                _deliver("onRewardedVideoAdCompleted");
                done();
            }
            // A rewarded video has no lifetime limit: it stays up after paying until CloseAd.
            return;
        }
        if (_shownFor >= InterstitialClosableAfter) _closeButton.SetActive(true);
        if (_shownFor >= InterstitialLifetime) Finish();
    }

    private void ShowFullScreen(Promotion promo, bool rewarded, Action? done)
    {
        _fullCard.GetComponent<Image>()!.texture = promo.Card;
        _rewarded = rewarded;
        _rewardedDone = done;
        _shownFor = 0f;
        _fullTitle.text = promo.Title;
        _fullLine.text = promo.Line;
        _fullCountdown.text = rewarded ? Strings.Format("ads.reward_in", (int)RewardedLength) : "";
        _closeButton.SetActive(false);
        _fullScreen.SetActive(true);
    }

    /// <summary>
    /// Hides without destroying, so the next ad reuses the nodes; FullScreenShown turns false and
    /// Update stops counting. No event is sent.
    /// </summary>
    private void Finish()
    {
        _fullScreen.SetActive(false);
        _closeButton.SetActive(false);
    }

    private void BuildBanner(Canvas canvas)
    {
        _banner = Ui.Node("Banner", canvas, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-364, 8), new Vector2(364, 88));
        Ui.Image(_banner, Color.white, AdArt.Promotions[0].Banner);
        var icon = Ui.Node("Icon", _banner, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, -28), new Vector2(66, 28));
        Ui.Image(icon, Color.white, AdArt.Promotions[0].Icon, blocksClicks: false);
        _bannerIcon = icon.GetComponent<RectTransform>()!;
        _bannerTitle = Ui.Label(Ui.Node("Title", _banner, new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(76, 0), new Vector2(-10, -4)),
            "", 26, Blood, TextAnchor.LowerLeft);
        _bannerLine = Ui.Label(Ui.Node("Line", _banner, new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(76, 4), new Vector2(-10, 0)),
            "", 15, Ash, TextAnchor.UpperLeft);
        Tag(_banner);
        // Made after the icon, texts and tag so that it lies over them.
        _bannerDim = Ui.Fill("Dim", _banner);
        // as deep as a dialog shades the screen behind it: the banner sits over that shade
        Ui.Image(_bannerDim, new Color(0f, 0f, 0f, 0.8f));
        _bannerDim.SetActive(false);
        _banner.SetActive(false);
    }

    private void BuildFullScreen(Canvas canvas)
    {
        _fullScreen = Ui.Fill("Full Screen Ad", canvas);
        // the dimmed backdrop takes every click while the ad is up
        Ui.Image(_fullScreen, new Color(0, 0, 0, 0.94f));
        var card = Ui.Box("Promotion", _fullScreen, new Vector2(0.5f, 0.5f), new Vector2(720, 440));
        Ui.Image(card, Color.white, AdArt.Promotions[0].Card);
        _fullCard = card;
        Ui.Button(card, this, nameof(ClickAd));
        _fullTitle = Ui.Label(Ui.Node("Title", card, new Vector2(0, 0.76f), new Vector2(1, 0.97f), Vector2.Zero, Vector2.Zero), "", 60, Blood);
        _fullLine = Ui.Label(Ui.Node("Line", card, new Vector2(0, 0.1f), new Vector2(1, 0.24f), new Vector2(24, 0), new Vector2(-24, 0)), "", 24, Bone);
        _fullCountdown = Ui.Label(Ui.Node("Countdown", card, new Vector2(0, 0.01f), new Vector2(1, 0.1f), Vector2.Zero, Vector2.Zero), "", 18, Ash);
        Tag(card);
        // A child of the backdrop, not of the card, so it sits in the screen's corner and
        // disappears with the ad.
        _closeButton = Ui.Box("Close", _fullScreen, new Vector2(1, 1), new Vector2(56, 56), new Vector2(-44, -44));
        Ui.Image(_closeButton, new Color(0.1f, 0.08f, 0.08f, 0.95f));
        Ui.Button(_closeButton, this, nameof(CloseAd));
        Ui.Label(Ui.Fill("X", _closeButton), "X", 30, Bone);
        _closeButton.SetActive(false);
        _fullScreen.SetActive(false);
    }

    private static void Tag(GameObject on)
    {
        var tag = Ui.Node("Ad Tag", on, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-38, -20), new Vector2(-2, -2));
        // The tag lets clicks through, so on the full-screen card they still reach the ClickAd
        // button.
        Ui.Image(tag, new Color(0.9f, 0.8f, 0.2f, 0.9f), blocksClicks: false);
        Ui.Label(Ui.Fill("Text", tag), Strings.Get("ads.tag"), 13, Color.black);
    }

    /// <summary>
    /// The name is what OfflineAdService searches the holder for, both to avoid a second icon and
    /// to remove this one, so it must not change after creation.
    /// </summary>
    internal static GameObject IconAd(GameObject holder, Promotion promo)
    {
        var icon = Ui.Fill(OfflineAdService.IconName, holder);
        Ui.Image(icon, Color.white, promo.Icon);
        Tag(icon);
        return icon;
    }

    /// <summary>
    /// OfflineAdService keeps the returned card in a list and destroys it from there, and looks at
    /// its parent to allow one card a panel.
    /// </summary>
    internal static GameObject NativeCard(GameObject panel, Promotion promo)
    {
        var card = Ui.Fill(OfflineAdService.NativeName, panel, 4f);
        Ui.Image(card, Color.white, promo.Card);
        Ui.Label(Ui.Node("Title", card, new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(8, 0), new Vector2(-8, -8)), promo.Title, 28, Blood, TextAnchor.LowerCenter);
        Ui.Label(Ui.Node("Line", card, new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(8, 8), new Vector2(-8, 0)), promo.Line, 15, Ash, TextAnchor.UpperCenter);
        Tag(card);
        return card;
    }
}
