namespace Hushwood.Platform.Core;

/// <summary>
/// Operations scheduled by name after a delay of game time. Every request is one pending call:
/// requests are never merged, and they vanish with their component's scene.
/// </summary>
internal sealed class Scheduler
{
    internal sealed class Pending
    {
        public required Behaviour Target;
        public required string Method;
        public double Due;
        public long Sequence;
        public bool Cancelled;
    }

    private readonly List<Pending> _pending = new();
    private readonly EngineClock _clock;
    private long _sequence;

    // requests made ready before the first: a behaviour asking every frame for a call a second
    // later (an attack while the player stays in reach) keeps about sixty waiting, and the
    // night's other calls wait beside them (night five's peak is about 120)
    private const int Ready = 128;

    public Scheduler(EngineClock clock)
    {
        _clock = clock;
        _pending.Capacity = Ready;
        _retired.Capacity = Ready;
        for (var i = 0; i < Ready; i++) _free.Push(new Pending { Target = null!, Method = "", Cancelled = true });
    }

    public int Count => _pending.Count;

    internal IReadOnlyList<Pending> Items => _pending;

    // calls done or dropped wait one round in _retired (the frame's list of due work may still name
    // them) and are then made over for new requests: a behaviour that schedules every few frames
    // allocates nothing
    private readonly List<Pending> _retired = new();
    private readonly Stack<Pending> _free = new();

    public void Add(Behaviour target, string method, float delay)
    {
        var due = _clock.GameTimeDouble + Math.Max(0f, delay);
        if (_free.TryPop(out var p))
        {
            p.Target = target;
            p.Method = method;
            p.Due = due;
            p.Sequence = _sequence++;
            p.Cancelled = false;
        }
        else p = new Pending { Target = target, Method = method, Due = due, Sequence = _sequence++ };
        _pending.Add(p);
    }

    public bool IsPending(Behaviour target, string method) => PendingCount(target, method, stopAtOne: true) > 0;

    public int PendingCount(Behaviour target, string method) => PendingCount(target, method, stopAtOne: false);

    // a loop, not a query with a lambda: a behaviour may ask every frame
    private int PendingCount(Behaviour target, string method, bool stopAtOne)
    {
        var n = 0;
        foreach (var p in _pending)
        {
            if (p.Cancelled || !ReferenceEquals(p.Target, target) || p.Method != method) continue;
            n++;
            if (stopAtOne) break;
        }
        return n;
    }

    public void DropDestroyed()
    {
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Cancelled || p.Target.IsDestroyed) _retired.Add(p);
            else _pending[kept++] = p;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    /// <summary>Collects the calls that are due now and were requested before this point (the caller's earlier list is let go).</summary>
    public void CollectDue(double gameTime, long beforeSequence, List<Pending> into)
    {
        foreach (var p in _retired)
        {
            // a recycled request keeps no component alive meanwhile
            p.Target = null!;
            p.Method = "";
            p.Cancelled = true;
            _free.Push(p);
        }
        _retired.Clear();
        foreach (var p in _pending)
            if (!p.Cancelled && p.Due <= gameTime && p.Sequence < beforeSequence) into.Add(p);
    }

    public long NextSequence => _sequence;

    public void Remove(Pending p) => p.Cancelled = true;
}
