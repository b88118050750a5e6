using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>The enabled components of one kind (cameras, lights, renderers) of one engine, in the order they came alive.</summary>
internal sealed class LiveList<T> where T : Behaviour
{
    private readonly List<T> _items = new();

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item) => _items.Remove(item);

    /// <summary>Copies the live entries into <paramref name="into"/> (cleared first).</summary>
    public void CopyTo(List<T> into)
    {
        into.Clear();
        foreach (var c in _items)
            if (c.isActiveAndEnabled) into.Add(c);
    }

    public void Clear() => _items.Clear();
}
