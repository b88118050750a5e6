/*
 * Steps waiting routines forward and keeps those started in one list. Start adds a routine and
 * runs its first part at once through Advance, which goes on until the routine yields something to
 * wait for and notes that wait on the Coroutine. DueTime reads the note later and tells whether
 * the routine may go on. Advance does not test the wait itself, so DueTime has to be asked first.
 * Stopping only sets IsDone; DropScene and Compact take entries out of the list.
 */
using System.Collections;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Core;

/// <summary>
/// Runs waiting routines. A routine's first part runs when it is started; after that it is
/// resumed between frames: next-frame waits every frame (also while time is frozen), timed waits
/// once game time (or unscaled time) has passed their mark.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Coroutine> _running = new();
    private long _sequence;

    public RoutineRunner(Engine engine) => _engine = engine;

    public int Count => _running.Count;

    internal IReadOnlyList<Coroutine> Running => _running;

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? name)
    {
        // A refused start still uses up a sequence number and returns a finished Coroutine, not
        // null, so a routine that yields it simply goes on in the next frame.
        var co = new Coroutine(owner, routine, name, _sequence++);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"routine {name ?? "(unnamed)"} cannot start: {owner.name} is inactive");
            co.IsDone = true;
            return co;
        }
        // Listed before its first part runs, so a StopAll called from inside that part finds it.
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        // Only a flag, so a routine can be stopped while the list is being walked.
        co.IsDone = true;
    }

    public void StopByName(Behaviour owner, string name)
    {
        foreach (var co in _running)
            if (co.Owner == owner && co.Name == name) co.IsDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (ReferenceEquals(co.Owner, owner)) co.IsDone = true;
    }

    public void StopAllOn(GameObject go)
    {
        foreach (var co in _running)
            if (ReferenceEquals(co.Owner.gameObject, go)) co.IsDone = true;
    }

    /// <summary>Drops every routine whose component belongs to the given scene.</summary>
    public void DropScene(Scene scene)
    {
        foreach (var co in _running)
            if (co.Owner.IsDestroyed || co.Owner.gameObject.scene == scene) co.IsDone = true;
        // Takes out finished routines of other scenes too. Removing entries breaks a foreach over
        // Running that is under way.
        _running.RemoveAll(c => c.IsDone);
    }

    /// <summary>Due time of a routine this frame, or null when it is not due.</summary>
    public double? DueTime(Coroutine co, long frame, double gameTime, double realTime)
    {
        if (co.IsDone || co.ReadyFrame > frame) return null;
        switch (co.Waiting)
        {
            case null:
                return gameTime;
            case WaitForSeconds:
                // Gives the wait's own mark, not the current time: with a mark of 2.0 and game
                // time 2.016 the result is 2.0, earlier than a next-frame wait's 2.016.
                return co.Realtime ? null : gameTime >= co.ResumeAt ? co.ResumeAt : null;
            case WaitForSecondsRealtime:
                // Tested against real time but answered in game time, so that results stay on one
                // scale.
                return realTime >= co.ResumeAt ? gameTime : null;
            case Coroutine inner:
                return inner.IsDone ? gameTime : null;
            case WaitUntil until:
                // The condition is called anew whenever DueTime gets this far.
                return SafeTest(co, until) ? gameTime : null;
            case AsyncOperation op:
                return op.isDone ? gameTime : null;
            default:
                return gameTime;
        }
    }

    private static bool SafeTest(Coroutine co, WaitUntil until)
    {
        try { return until.Condition(); }
        catch (Exception ex)
        {
            Log.Error($"{co.Owner.GetType().Name}.{co.Name ?? "routine"} threw: {ex.Message}");
            // Done as well as false: a condition that threw is not tested again.
            co.IsDone = true;
            return false;
        }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    public void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            // Checked on every round, because the routine's own code may have destroyed its owner.
            if (co.Owner.IsDestroyed) { co.IsDone = true; return; }
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error($"{co.Owner.GetType().Name}.{co.Name ?? "routine"} on '{co.Owner.name}' threw: {ex.GetType().Name}: {ex.Message}");
                // Ends the whole stack; outer routines are not resumed after a nested one throws.
                co.IsDone = true;
                return;
            }
            if (!moved)
            {
                // A finished nested routine hands back to the one that yielded it within the same
                // call, without losing a frame.
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsDone = true; return; }
                continue;
            }
            var y = top.Current;
            // A yield in frame 10 is ready from frame 11, so even a wait of 0 seconds skips to the
            // next frame.
            co.ReadyFrame = _engine.FrameCount + 1;
            switch (y)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.Waiting = w;
                    co.Realtime = false;
                    co.ResumeAt = _engine.Context.Clock.GameTimeDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Waiting = r;
                    co.Realtime = true;
                    co.ResumeAt = _engine.Context.Clock.RealTimeDouble + r.Seconds;
                    return;
                // Null, another Coroutine, a WaitUntil or an AsyncOperation is stored as it is,
                // and DueTime decides by its type. A value of unknown type waits one frame.
                default:
                    co.Waiting = y;
                    return;
            }
        }
    }

    public void Compact() => _running.RemoveAll(c => c.IsDone || c.Owner.IsDestroyed);
}
