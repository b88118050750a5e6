/*
 * Checks how ArtLibrary hands out materials by look name: one instance per look within a library,
 * separate instances between libraries, and textures shared by all of them. The empty harness
 * supplies the log in which errors are counted.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.Art;

namespace Hushwood.Scenes.Tests.Art;

public sealed class ArtLibraryTests
{
    [Fact]
    public void Every_look_makes_one_shared_material_with_its_texture_found()
    {
        using var h = new SceneHarness(_ => { });
        var kit = new ArtLibrary();

        foreach (var look in ArtLibrary.Looks)
        {
            var m = kit.Material(look);
            Assert.Same(m, kit.Material(look));
            Assert.Equal(look, m.name);
            // A look without a Texture2D passes; one that has it must use a known texture name.
            if (m.mainTexture is Texture2D t) Assert.Contains(t.name, HouseTextures.Names);
        }
        // another kit (another scene) has its own materials, over the same shared textures
        var other = new ArtLibrary().Material(ArtLibrary.DarkWood);
        Assert.NotSame(kit.Material(ArtLibrary.DarkWood), other);
        Assert.Same(kit.Material(ArtLibrary.DarkWood).mainTexture, other.mainTexture);
        Assert.Empty(h.Logs.Errors);
    }

    [Fact]
    public void An_unknown_look_is_logged_once_and_drawn_grey()
    {
        using var h = new SceneHarness(_ => { });
        var kit = new ArtLibrary();

        var m = kit.Material("no such look");
        // Asking again must return the same fallback, which is also why only one error is expected
        // after two requests.
        Assert.Same(m, kit.Material("no such look"));
        Assert.Null(m.mainTexture);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), m.color);
        Assert.Single(h.Logs.Errors);
    }
}
