namespace Hushwood.Platform.Core;

/// <summary>
/// Operations scheduled by name after a delay of game time. Every request is one pending call,
/// and they vanish with their component's scene. The same call asked for again at once for the
/// same moment (a behaviour asking every frame while time stands still) is kept as one entry
/// that is called as many times, in the same place: the calls are those of separate entries.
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

        /// <summary>How many requests this entry stands for (each is one call).</summary>
        public int Count = 1;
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
        // the request just made, for the same call and the same moment, not yet due: one more of it
        if (_pending.Count > 0 && _pending[^1] is { Cancelled: false } last && last.Due == due && due > _clock.GameTimeDouble
            && ReferenceEquals(last.Target, target) && last.Method == method)
        {
            last.Count++;
            _sequence++;
            return;
        }
        if (_free.TryPop(out var p))
        {
            p.Target = target;
            p.Method = method;
            p.Due = due;
            p.Sequence = _sequence++;
            p.Cancelled = false;
            p.Count = 1;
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
            n += p.Count;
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

    /// <summary>Takes one request off an entry that is being called; the last one leaves it done.</summary>
    public void TakeOne(Pending p)
    {
        if (--p.Count <= 0) p.Cancelled = true;
    }
}
