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

    public Scheduler(EngineClock clock) => _clock = clock;

    public int Count => _pending.Count;

    internal IReadOnlyList<Pending> Items => _pending;

    public void Add(Behaviour target, string method, float delay) =>
        _pending.Add(new Pending { Target = target, Method = method, Due = _clock.GameTimeDouble + Math.Max(0f, delay), Sequence = _sequence++ });

    public bool IsPending(Behaviour target, string method) =>
        _pending.Any(p => !p.Cancelled && ReferenceEquals(p.Target, target) && p.Method == method);

    public int PendingCount(Behaviour target, string method) =>
        _pending.Count(p => !p.Cancelled && ReferenceEquals(p.Target, target) && p.Method == method);

    public void DropDestroyed() => _pending.RemoveAll(p => p.Cancelled || p.Target.IsDestroyed);

    /// <summary>Collects the calls that are due now and were requested before this point.</summary>
    public void CollectDue(double gameTime, long beforeSequence, List<Pending> into)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && p.Due <= gameTime && p.Sequence < beforeSequence) into.Add(p);
    }

    public long NextSequence => _sequence;

    public void Remove(Pending p) => p.Cancelled = true;
}
