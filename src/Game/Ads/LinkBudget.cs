namespace Hushwood.Game.Ads;

/// <summary>
/// How many links pushed messages may open: at most <see cref="PerMinute"/> in any minute of
/// unscaled time, so a flood of tapped messages cannot start a flood of browsers.
/// </summary>
public sealed class LinkBudget
{
    public const int PerMinute = 3;
    private const double Window = 60.0;

    private readonly Queue<double> _opened = new();

    /// <summary>Takes one link from the budget at <paramref name="now"/> (seconds); false when the minute's share is spent.</summary>
    public bool TryTake(double now)
    {
        while (_opened.Count > 0 && now - _opened.Peek() >= Window) _opened.Dequeue();
        if (_opened.Count >= PerMinute) return false;
        _opened.Enqueue(now);
        return true;
    }
}
