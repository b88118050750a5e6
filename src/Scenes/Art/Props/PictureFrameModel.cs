using System.Numerics;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Art.Props;

/// <summary>
/// A gilt frame with a painting behind glass-less moulding. The origin is the middle of its
/// back, which hangs against the wall; the picture faces +z.
/// </summary>
public static class PictureFrameModel
{
    public static Model Build(ArtLibrary kit, string painting, float width = 0.48f, float height = 0.6f)
    {
        var b = new ModelBuilder(3);
        const float bar = 0.055f;
        const float depth = 0.035f;
        // a stepped moulding: a deep outer bar, a thinner inner lip
        b.Frame(new Vector3(0, 0, depth / 2), width, height, bar, depth);
        b.Frame(new Vector3(0, 0, depth + 0.006f), width - bar * 0.9f, height - bar * 0.9f, 0.016f, 0.012f);
        // the backboard in dark wood
        b.Slot = 1;
        b.BoxBetween(new Vector3(-width / 2 + bar, -height / 2 + bar, 0.002f), new Vector3(width / 2 - bar, height / 2 - bar, 0.012f));
        // the canvas: one quad; seen from the front, +x is on the viewer's left, so u runs towards −x
        b.Slot = 2;
        var (x0, y0, x1, y1) = (-width / 2 + bar, -height / 2 + bar, width / 2 - bar, height / 2 - bar);
        var z = 0.0125f;
        // the painting keeps its proportions: crop the square picture to the opening
        var aspect = (x1 - x0) / (y1 - y0);
        var (cu, cv) = aspect < 1 ? (aspect, 1f) : (1f, 1f / aspect);
        var (u0, v0) = ((1 - cu) / 2, (1 - cv) / 2);
        b.Quad(new Vector3(x1, y0, z), new Vector3(x1, y1, z), new Vector3(x0, y1, z), new Vector3(x0, y0, z),
            new Vector2(u0, v0), new Vector2(u0, v0 + cv), new Vector2(u0 + cu, v0 + cv), new Vector2(u0 + cu, v0));
        return new Model(b.ToMesh("picture frame"), kit.Materials(ArtLibrary.Gilt, ArtLibrary.DarkWood, ArtLibrary.Painting(painting)));
    }
}
