using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Ads;

/// <summary>A second loader of the privacy text (into <see cref="privacy_Content"/>) and of the splash picture.</summary>
public sealed class PrivacyTextGetter : Behaviour
{
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public string privacy_Content = "";
    }

    public static string privacy_Content { get => ClassWide.privacy_Content; set => ClassWide.privacy_Content = value; }
    private string filePath = "";
    private string imagePath = "";
    public GameObject? G_loadingsplash;
    private Texture2D? tempaddsprite;

    public void onloadprivacycontent()
    {
        filePath = PackagedFiles.PathOrEmpty(PackagedLoads.PrivacyFile);
        StartCoroutine(PackagedLoads.LoadPrivacyText(text => privacy_Content = text));
        imagePath = PackagedFiles.PathOrEmpty("UserSplash.jpg");
        StartCoroutine(PackagedLoads.LoadPicture("UserSplash.jpg", G_loadingsplash, picture => tempaddsprite = picture));
    }
}
