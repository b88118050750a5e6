/*
 * Builds the entrance screen with Start and Back buttons, and a separate loading overlay with an
 * empty bar. Start calls Loadings.StartGame and Back calls SceneButton.Load, both on one plain
 * object. The overlay is built complete but inactive, then handed to Loadings, which takes over
 * the panel and bar from there.
 */
using Hushwood.Platform.Localization;
using System.Numerics;
using Hushwood.Game.Ads;
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;
using Hushwood.Scenes.Menus.Art;

namespace Hushwood.Scenes.Menus;

/// <summary>"Loadings" (build index 4): the door to the demonstration room, with its slow fill bar.</summary>
public sealed class LoadingsScene : IGameScene
{
    public int BuildIndex => 4;
    public string Name => "Loadings";

    public void Build(SceneBuildContext context)
    {
        MenuLook.Essentials();
        var canvas = Ui.Canvas("Loadings Canvas");
        canvas.gameObject.AddComponent<ShowSmartBanner>();
        MenuLook.Backdrop(canvas, Pictures.Wallpaper());
        var middle = new Vector2(0.5f, 0.5f);
        MenuLook.Title(canvas.gameObject, Strings.Get("menu.demo_room"), middle, new Vector2(900, 90), new Vector2(0, 170), 64);
        MenuLook.Caption(canvas.gameObject, "Caption", Strings.Get("loadings.caption"), middle, new Vector2(900, 30), new Vector2(0, 110));

        var loadingsObject = new GameObject("Loadings");
        // The click source sits on the same object as the two scripts that are given the click
        // sound.
        MenuLook.ClickSource(loadingsObject);
        var loadings = loadingsObject.Add(new Loadings { button_Sound = MenuLook.Click });
        // Back loads build index 1, so this number must follow any change to the scene order.
        var back = loadingsObject.Add(new SceneButton { buildIndex = 1, buttonSound = MenuLook.Click });
        MenuLook.Button(canvas.gameObject, "Start", Strings.Get("loadings.enter"), middle, new Vector2(260, 56), new Vector2(0, 0), loadings, nameof(Loadings.StartGame), key: KeyCode.Return, fontSize: 30);
        MenuLook.Button(canvas.gameObject, "Back", Strings.Get("selection.back"), new Vector2(0, 0), new Vector2(200, 50), new Vector2(140, 60), back, nameof(SceneButton.Load), key: KeyCode.Escape);

        // The overlay has its own canvas, apart from the one holding the title and buttons.
        var panel = MenuLook.Dim(MenuLook.Overlay("Loading Canvas"), "loading_panel", 0.92f);
        panel.Add(new LoadingAd { BigBannerPostion = BannerPostion.TopRight });
        MenuLook.Title(panel, Strings.Get("loadings.title"), middle, new Vector2(900, 80), new Vector2(0, 60), 48);
        var track = Ui.Box("Track", panel, middle, new Vector2(640, 14), new Vector2(0, -20));
        Ui.Image(track, new Color(0.08f, 0.06f, 0.06f, 1f));
        // The bar stretches over the whole track, and its visible length comes from fillAmount and
        // not from its size.
        var bar = Ui.Fill("loading_bar", track);
        var fill = Ui.Image(bar, MenuLook.Blood, blocksClicks: false);
        // Horizontal filling makes fillAmount a share of the width: 0 shows nothing, 0.5 half the
        // track.
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        panel.SetActive(false);
        // Loadings has no panel or bar until these lines, so they must stay in Build, before Start
        // can be pressed.
        loadings.loading_panel = panel;
        loadings.loading_bar = bar;
    }
}
