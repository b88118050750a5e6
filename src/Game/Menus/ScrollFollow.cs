using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>Slides a row of content sideways by a scroll bar's value: 0 shows its left end, 1 its right end.</summary>
public sealed class ScrollFollow : Behaviour
{
    public Scrollbar? bar;
    public RectTransform? content;

    /// <summary>How far the content travels from value 0 to value 1, in canvas units.</summary>
    public float travel;

    private Vector2 _home;

    protected override void Start()
    {
        if (content) _home = content!.anchoredPosition;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (!bar || !content) return;
        content!.anchoredPosition = _home - new Vector2(travel * bar!.value, 0);
    }
}
