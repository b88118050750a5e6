using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.UI;

/// <summary>
/// A screen texture element: a textured rectangle over the 3D view, placed by
/// <see cref="pixelInset"/> in pixels from the bottom-left of the screen and offset by its
/// object's position (x and y as fractions of the screen, so (0, 0) leaves the inset absolute).
/// Elements draw in order of their object's z, higher on top, tinted by <see cref="color"/>
/// (white draws the texture as it is).
/// </summary>
public sealed class GUITexture : Behaviour
{
    public Texture? texture { get; set; }

    public Color color { get; set; } = Color.white;

    /// <summary>The rectangle in pixels from the bottom-left, before the object's offset.</summary>
    public Rect pixelInset { get; set; }

    /// <summary>The drawn rectangle in pixels from the bottom-left of the screen.</summary>
    public Rect GetScreenRect()
    {
        var p = IsAttached ? transform.position : Vector3.Zero;
        var r = pixelInset;
        return r with { x = r.x + p.X * Screen.width, y = r.y + p.Y * Screen.height };
    }

    /// <summary>True when a screen point (pixels from the bottom-left) lies inside the drawn rectangle.</summary>
    public bool HitTest(Vector3 screenPosition) => GetScreenRect().Contains(new Vector2(screenPosition.X, screenPosition.Y));

    public bool HitTest(Vector2 screenPosition) => GetScreenRect().Contains(screenPosition);

    protected internal override void OnEnable() => UiSystem.Current?.Add(this);

    protected internal override void OnDisable() => UiSystem.Current?.Remove(this);
}
