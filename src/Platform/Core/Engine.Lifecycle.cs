using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Core;

public sealed partial class Engine
{
    /// <summary>Calls one handler on every live behaviour that overrides it, in scene order.</summary>
    internal void CallAll(Handlers handler, Action<Behaviour> call)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count && i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if ((b.Overrides & handler) == 0 || !b.Started || !b.isActiveAndEnabled) continue;
            Call(b, handler, call);
        }
    }

    /// <summary>Calls one handler on one behaviour; an exception is logged and swallowed.</summary>
    internal void Call(Behaviour b, Handlers handler, Action<Behaviour> call)
    {
        if ((b.Overrides & handler) == 0) return;
        try { call(b); }
        catch (Exception ex) { ReportThrow(b, handler.ToString(), ex); }
    }

    /// <summary>Calls an arbitrary handler (trigger contacts, render hooks) on a behaviour when it is live.</summary>
    public void Dispatch(Behaviour b, Handlers handler, Action<Behaviour> call)
    {
        if (!b.isActiveAndEnabled || !b.Awoken) return;
        Call(b, handler, call);
    }

    /// <summary>As <see cref="Dispatch(Behaviour, Handlers, Action{Behaviour})"/>, with a value handed to the handler (the other collider of a contact) rather than held by a closure.</summary>
    internal void Dispatch<T>(Behaviour b, Handlers handler, Action<Behaviour, T> call, T value)
    {
        if (!b.isActiveAndEnabled || !b.Awoken || (b.Overrides & handler) == 0) return;
        try { call(b, value); }
        catch (Exception ex) { ReportThrow(b, handler.ToString(), ex); }
    }

    /// <summary>One line for an operation that threw: the error it raised, not the reflection wrapper round it.</summary>
    private static void ReportThrow(Behaviour b, string operation, Exception ex)
    {
        var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : ex;
        Log.Error($"{b.GetType().Name}.{operation} on '{SafeName(b)}' threw {inner.GetType().Name}: {inner.Message}");
    }

    private static string SafeName(Behaviour b)
    {
        try { return b.IsAttached ? b.gameObject.name : "?"; }
        catch (InvalidOperationException) { return "?"; }
    }

    internal void Register(Behaviour b)
    {
        _behaviours.Add(b);
    }

    internal void RunAwakeAndEnable(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, Handlers.Awake, static x => x.Awake());
        }
        if (b.enabled && !b.EnabledCalled && !b.IsDestroyed && b.gameObject.activeInHierarchy) RunEnable(b);
    }

    internal void RunEnable(Behaviour b)
    {
        if (b.EnabledCalled) return;
        b.EnabledCalled = true;
        Call(b, Handlers.OnEnable, static x => x.OnEnable());
    }

    internal void RunDisable(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Call(b, Handlers.OnDisable, static x => x.OnDisable());
    }

    /// <summary>An object became active in the hierarchy: its (and its children's) components come alive.</summary>
    internal void ActivateTree(GameObject go)
    {
        foreach (var b in TreeBehaviours(go))
            if (b.gameObject.activeInHierarchy) RunAwakeAndEnable(b);
    }

    /// <summary>An object stopped being active: disable its components and end their routines.</summary>
    internal void DeactivateTree(GameObject go)
    {
        foreach (var b in TreeBehaviours(go))
        {
            if (b.Awoken) RunDisable(b);
            Routines.StopAll(b);
        }
    }

    private static List<Behaviour> TreeBehaviours(GameObject go)
    {
        var list = new List<Behaviour>();
        Collect(go, list);
        return list;

        static void Collect(GameObject g, List<Behaviour> into)
        {
            foreach (var c in g.Components)
                if (c is Behaviour b && !b.IsDestroyed) into.Add(b);
            foreach (var child in g.transform.Children) Collect(child.gameObject, into);
        }
    }

    /// <summary>Start runs once, before a component's first FixedUpdate or Update, when it is enabled and active.</summary>
    private void RunPendingStarts()
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.Started || !b.Awoken || !b.isActiveAndEnabled) continue;
            b.Started = true;
            Call(b, Handlers.Start, static x => x.Start());
        }
    }

    private void RunDueWork()
    {
        var frame = FrameCount;
        var now = Context.Clock.GameTimeDouble;
        var real = Context.Clock.RealTimeDouble;
        _dueWork.Clear();
        var running = Routines.Running;
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.Owner.IsDestroyed) { co.IsDone = true; continue; }
            var due = Routines.DueTime(co, frame, now, real);
            if (due is not null) _dueWork.Add((due.Value, co.Sequence, co, null));
        }
        _dueCalls.Clear();
        Scheduler.CollectDue(now, Scheduler.NextSequence, _dueCalls);
        foreach (var call in _dueCalls) _dueWork.Add((call.Due, call.Sequence, null, call));
        // routines and calls interleave by due time; ties keep the order they were made in
        _dueWork.Sort(static (a, b) =>
        {
            var c = a.Due.CompareTo(b.Due);
            if (c != 0) return c;
            c = (a.Co is null).CompareTo(b.Co is null);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        });
        foreach (var (_, _, co, call) in _dueWork)
        {
            if (co is not null)
            {
                if (co.IsDone) continue;
                if (!co.Owner.gameObject.activeInHierarchy) { co.IsDone = true; continue; }
                Routines.Advance(co);
            }
            else
            {
                // an entry for several requests makes their calls one after another; one that
                // cancels the rest (or destroys its component) stops them, as separate entries would be
                while (call is not null && !call.Cancelled)
                {
                    Scheduler.TakeOne(call);
                    if (call.Target.IsDestroyed) break;
                    try { MethodCache.InvokeByName(call.Target, call.Method); }
                    catch (Exception ex) { ReportThrow(call.Target, call.Method, ex); }
                }
            }
        }
        Routines.Compact();
        Scheduler.DropDestroyed();
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        _destroyQueue.Add((obj, Context.Clock.GameTimeDouble + Math.Max(0f, delay)));
    }

    private readonly List<EngineObject> _dueDestroys = new();

    private void EndOfFrame()
    {
        if (_destroyQueue.Count > 0)
        {
            var now = Context.Clock.GameTimeDouble;
            // a destroy waiting for its time sits here for many frames: look without allocating
            _dueDestroys.Clear();
            for (var i = 0; i < _destroyQueue.Count; i++)
                if (_destroyQueue[i].Due <= now) _dueDestroys.Add(_destroyQueue[i].Obj);
            if (_dueDestroys.Count > 0)
            {
                var kept = 0;
                for (var i = 0; i < _destroyQueue.Count; i++)
                    if (_destroyQueue[i].Due > now) _destroyQueue[kept++] = _destroyQueue[i];
                _destroyQueue.RemoveRange(kept, _destroyQueue.Count - kept);
            }
            foreach (var obj in _dueDestroys)
            {
                if (obj.IsDestroyed) continue;
                if (obj is GameObject go) go.DestroyNow();
                else if (obj is Component c) c.DestroyNow();
                else obj.IsDestroyed = true;
                _behavioursDirty = true;
            }
        }
        if (_behavioursDirty || _behaviours.Count > 0 && FrameCount % 64 == 0)
        {
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _behavioursDirty = false;
        }
        ApplyPendingSceneChange();
    }
}
