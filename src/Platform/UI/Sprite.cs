using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.UI;

/// <summary>A region of a texture with a pivot, as images show it.</summary>
public sealed class Sprite
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
    }

    public Texture texture { get; }

    /// <summary>The region in texture pixels, from the bottom-left.</summary>
    public Rect rect { get; }

    /// <summary>The pivot as a fraction of the region.</summary>
    public Vector2 pivot { get; }

    public string name { get; set; } = "";

    /// <summary>A sprite over a region of a texture; a region outside the texture is clipped to it.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var x = Math.Clamp(rect.x, 0, texture.width);
        var y = Math.Clamp(rect.y, 0, texture.height);
        var w = Math.Clamp(rect.width, 0, texture.width - x);
        var h = Math.Clamp(rect.height, 0, texture.height - y);
        return new Sprite(texture, new Rect(x, y, w, h), pivot) { name = texture.name };
    }

    /// <summary>The whole texture with its pivot at the centre.</summary>
    public static Sprite Create(Texture texture) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    /// <summary>The region as fractions of the texture (u, v from the bottom-left).</summary>
    internal Rect UvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
}
