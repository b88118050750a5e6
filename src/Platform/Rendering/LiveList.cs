using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// The enabled components of one kind (cameras, lights, renderers) in the order they came alive.
/// Entries whose scene belongs to no running engine (a test's old engine) are dropped as they are met.
/// </summary>
internal sealed class LiveList<T> where T : Behaviour
{
    private readonly List<T> _items = new();

    public void Add(T item)
    {
        lock (_items)
            if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        lock (_items) _items.Remove(item);
    }

    /// <summary>Copies the live entries of the running engine into <paramref name="into"/> (cleared first).</summary>
    public void CopyTo(List<T> into)
    {
        into.Clear();
        var engine = Engine.Current;
        lock (_items)
        {
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                var c = _items[i];
                if (c.IsDestroyed || !c.IsAttached || c.gameObject.scene.Engine != engine || !c.gameObject.scene.isLoaded)
                    _items.RemoveAt(i);
            }
            foreach (var c in _items)
                if (c.isActiveAndEnabled) into.Add(c);
        }
    }
}
