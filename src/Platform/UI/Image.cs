using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.UI;

/// <summary>How an image is cut when its fill amount is below 1 (<see cref="None"/> draws it whole).</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts. Horizontal: Left, Right; vertical: Bottom, Top; radial: Bottom, Right, Top, Left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>
/// A tinted rectangle, textured by a sprite or a texture (or plain colour without either), and
/// optionally drawn only in part: horizontally, vertically or as a clock sweep.
/// </summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>A whole texture to show when there is no sprite.</summary>
    public Texture? texture { get; set; }

    public FillMethod fillMethod { get; set; } = FillMethod.None;

    /// <summary>How much is drawn, kept between 0 and 1.</summary>
    public float fillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public int fillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    internal Texture? ShownTexture => sprite?.texture ?? texture;

    internal Rect ShownUv => sprite?.UvRect ?? new Rect(0, 0, 1, 1);
}
