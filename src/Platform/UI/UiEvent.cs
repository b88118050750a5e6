/*
 * Keeps callbacks in the order they were added and runs them synchronously on the caller's thread,
 * in one form without a value and one that hands each callback the same value.
 */
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.UI;

/// <summary>A list of listeners a control calls (a button's click). A listener that throws is logged; the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action a)
    {
        ArgumentNullException.ThrowIfNull(a);
        _listeners.Add(a);
    }

    /// <summary>
    /// Removes the first equal entry only, so a listener added twice still runs once; an unknown
    /// one is ignored.
    /// </summary>
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int Count => _listeners.Count;

    public void Invoke()
    {
        // The snapshot lets a listener add or remove listeners mid-call: one added waits for the
        // next Invoke, one removed still runs in this round.
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception ex) { Log.Error($"UI listener threw {ex.GetType().Name}: {ex.Message}"); }
        }
    }

    internal UiEvent Copy()
    {
        var c = new UiEvent();
        // Shares the delegates but not the list, so later adds and removes on either side stay
        // separate.
        c._listeners.AddRange(_listeners);
        return c;
    }
}

/// <summary>A list of listeners that receive a value (a slider's change).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a)
    {
        ArgumentNullException.ThrowIfNull(a);
        _listeners.Add(a);
    }

    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int Count => _listeners.Count;

    public void Invoke(T value)
    {
        // Iterating the live list would throw once a listener changed it.
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception ex) { Log.Error($"UI listener threw {ex.GetType().Name}: {ex.Message}"); }
        }
    }

    internal UiEvent<T> Copy()
    {
        var c = new UiEvent<T>();
        c._listeners.AddRange(_listeners);
        return c;
    }
}
