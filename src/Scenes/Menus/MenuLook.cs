using System.Numerics;
using Hushwood.Game.Ads;
using Hushwood.Game.Menus;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;
using Hushwood.Scenes.Menus.Art;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.Menus;

/// <summary>The menus' shared look: palette, backgrounds, titles, buttons and dialogs, and what every menu screen holds.</summary>
internal static class MenuLook
{
    public static readonly Color Blood = new(0.66f, 0.07f, 0.05f);
    public static readonly Color Bone = new(0.88f, 0.83f, 0.74f);
    public static readonly Color Ash = new(0.55f, 0.52f, 0.5f);
    public static readonly Color Soot = new(0.02f, 0.018f, 0.02f);

    public const string GameIdValue = "Hushwood";

    public static AudioClip Click => SoundLibrary.Get(SoundName.ButtonClick);

    /// <summary>
    /// Paints the menus' pictures and makes their music in the background while the first screen
    /// shows, so the first visit to the menu does not stall on them.
    /// </summary>
    public static FrameJob WarmUp() => FrameJob.Run(PaintAndMake);

    public static void PaintAndMake()
    {
        Pictures.PaintAll();
        _ = SoundLibrary.Get(SoundName.MenuMusic);
        _ = SoundLibrary.Get(SoundName.ButtonClick);
    }

    /// <summary>What every menu screen holds first: its camera, the ad facade, the frame counter and the running clock.</summary>
    public static void Essentials()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().backgroundColor = Soot;
        // the facade comes first, so it is up before any placement asks for it
        new GameObject("VelmorantAds").Add(new VelmorantAds { userConsent = false });
        new GameObject("RunningTime").AddComponent<RunningTime>();
        new GameObject("fpsDisplay").AddComponent<fpsDisplay>();
    }

    public static Image Backdrop(Component canvas, Texture texture, string name = "Background")
    {
        var bg = Ui.Fill(name, canvas);
        return Ui.Image(bg, Color.white, texture);
    }

    public static Text Title(GameObject parent, string text, Vector2 anchor, Vector2 size, Vector2 offset, int fontSize = 88, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Ui.Box("Title", parent, anchor, size, offset);
        var label = Ui.Label(go, text, fontSize, Blood, align);
        label.outline = true;
        return label;
    }

    public static Text Caption(GameObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset, int fontSize = 22, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Ui.Box(name, parent, anchor, size, offset);
        return Ui.Label(go, text, fontSize, Ash, align);
    }

    /// <summary>A dark plate with a red notch and a bone-white label, bound to an operation.</summary>
    public static Button Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 offset,
        Behaviour? target, string? method, int? argument = null, KeyCode key = KeyCode.None, int fontSize = 26)
    {
        var go = Ui.Box(name, parent, anchor, size, offset);
        Ui.Image(go, Color.white, Pictures.ButtonPlate);
        var button = Ui.Button(go, target, method, argument);
        button.Key = key;
        var text = Ui.Node("Label", go, Vector2.Zero, Vector2.One, new Vector2(22, 0), new Vector2(-12, 0));
        Ui.Label(text, label, fontSize, Bone, TextAnchor.MiddleLeft);
        return button;
    }

    /// <summary>
    /// A canvas of its own over the screen's, for a dialog or a loading panel: the key caps of the
    /// controls below stay under it, as the controls do.
    /// </summary>
    public static Canvas Overlay(string name, int sortingOrder = 10) => Ui.Canvas(name, sortingOrder);

    /// <summary>A full-screen dimmed layer that takes the clicks meant for what lies under it.</summary>
    public static GameObject Dim(Component canvas, string name, float alpha = 0.78f)
    {
        var go = Ui.Fill(name, canvas);
        Ui.Image(go, new Color(0, 0, 0, alpha));
        return go;
    }

    /// <summary>A centred panel with a heading and a body text.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 size, string heading, string body, int bodySize = 22)
    {
        var panel = Ui.Box(name, parent, new Vector2(0.5f, 0.5f), size);
        Ui.Image(panel, new Color(0.045f, 0.038f, 0.04f, 0.97f));
        var edge = Ui.Fill("Edge", panel, 6);
        Ui.Image(edge, new Color(0.4f, 0.05f, 0.04f, 0.35f), blocksClicks: false);
        var inner = Ui.Fill("Inner", edge, 2);
        Ui.Image(inner, new Color(0.045f, 0.038f, 0.04f, 1f), blocksClicks: false);
        Ui.Label(Ui.Node("Heading", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(24, -86), new Vector2(-24, -24)), heading, 40, Blood);
        Ui.Label(Ui.Node("Body", panel, new Vector2(0, 0), new Vector2(1, 1), new Vector2(40, 90), new Vector2(-40, -96)), body, bodySize, Bone);
        return panel;
    }

    public static AudioSource ClickSource(GameObject on)
    {
        var source = on.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.group = AudioGroup.UI;
        return source;
    }
}
