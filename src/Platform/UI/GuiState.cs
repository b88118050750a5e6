using System.Runtime.CompilerServices;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.UI;

/// <summary>
/// One engine's immediate-mode GUI: the event being handled, the handler being run (its owner,
/// control counter, depth and what it draws), the colours and skin it set, the hot control.
/// </summary>
internal sealed class GuiState
{
    private GUISkin? _defaultSkin;
    private Behaviour? _owner;
    private int _counter;
    private List<UiDraw>? _draws;
    private List<Rect>? _controlRects;

    public Event? Current;
    public int HotControl;
    public int Depth;
    public GUISkin? Skin;
    public Color Color = Color.white, BackgroundColor = Color.white, ContentColor = Color.white;
    public bool Enabled = true;
    public bool Changed;

    public GUISkin DefaultSkin => _defaultSkin ??= GUISkin.CreateDefault();

    public void Begin(Behaviour owner, int depth, List<UiDraw>? draws, List<Rect>? controlRects)
    {
        _owner = owner;
        _counter = 0;
        Depth = depth;
        _draws = draws;
        _controlRects = controlRects;
        Skin = null;
        Color = BackgroundColor = ContentColor = Color.white;
        Enabled = true;
        Changed = false;
    }

    public void End()
    {
        _owner = null;
        _draws = null;
        _controlRects = null;
    }

    /// <summary>An id for the next control of this handler, the same in every event of the frame.</summary>
    public int NextControlId()
    {
        _counter++;
        var owner = _owner is null ? 0 : RuntimeHelpers.GetHashCode(_owner);
        var id = HashCode.Combine(owner, _counter);
        return id == 0 ? 1 : id;
    }

    public void Emit(UiDraw d) => _draws?.Add(d);

    public void AddControlRect(Rect r) => _controlRects?.Add(r);
}
