namespace Hushwood.Platform.Core;

/// <summary>
/// Work on a worker thread (a scene build, a file read, a picture decode, a service check) whose
/// completion the game sees at a frame. When the running engine binds jobs to frames
/// (<see cref="Engine.BindsJobsToFrames"/>: a fixed delta, the test harness), a job started during
/// frame F reads as running until frame F + <see cref="Engine.BoundJobFrames"/> and as complete
/// from that frame on, because the frame loop waits for it before that frame begins; so the frame
/// at which a load lands depends on the frame count, never on the machine's speed. Otherwise it
/// is complete as soon as the worker is done.
/// </summary>
public class FrameJob
{
    // a job started by a bound job's worker lands with it: the main thread is waiting for the
    // outer one at that frame, whatever frame it reads meanwhile
    private static readonly AsyncLocal<long> EnclosingDue = new();

    private readonly Engine? _engine;
    private readonly long _dueFrame;

    private protected FrameJob(Func<Task> start)
    {
        var engine = EngineContext.Running.Engine;
        if (engine is not { BindsJobsToFrames: true })
        {
            Task = start();
            return;
        }
        _engine = engine;
        _dueFrame = EnclosingDue.Value > 0 ? EnclosingDue.Value : engine.FrameCount + Math.Max(1, engine.BoundJobFrames);
        var due = _dueFrame;
        Task = Inside(due, start);
        engine.HoldJob(Task, due);
    }

    private protected Task Task { get; }

    /// <summary>True when the engine binds this job to frames.</summary>
    public bool IsFrameBound => _engine is not null;

    public bool IsCompleted
    {
        get
        {
            if (_engine is null) return Task.IsCompleted;
            if (_engine.FrameCount < _dueFrame) return false;
            // the frame loop has waited for it already; this covers a look from outside a frame
            WaitQuietly(Task, Timeout.InfiniteTimeSpan);
            return true;
        }
    }

    /// <summary>Why the job failed, once it is complete; null while it runs or when it succeeded.</summary>
    public Exception? Failure => !IsCompleted ? null
        : Task.IsFaulted ? Task.Exception!.GetBaseException()
        : Task.IsCanceled ? new OperationCanceledException("the job was cancelled") : null;

    public bool Succeeded => IsCompleted && Task.IsCompletedSuccessfully;

    /// <summary>Blocks until the worker is done (for a caller outside the frame loop); a bound job still reads as running until its frame.</summary>
    public void Wait() => WaitQuietly(Task, Timeout.InfiniteTimeSpan);

    public static FrameJob Run(Action work) => new(() => System.Threading.Tasks.Task.Run(work));

    public static FrameJob<T> Run<T>(Func<T> work) => new(() => System.Threading.Tasks.Task.Run(work));

    /// <summary>Binds work started elsewhere (a service's own task) to frames from now on.</summary>
    public static FrameJob<T> Watch<T>(Task<T> task) => new(() => task);

    /// <summary>Waits without throwing (a failure belongs to the job's owner, who reads it from Failure); false when the wait ran out.</summary>
    internal static bool WaitQuietly(Task task, TimeSpan limit)
    {
        try { return task.Wait(limit); }
        catch (AggregateException) { return true; }
    }

    private static Task Inside(long due, Func<Task> start)
    {
        var outer = EnclosingDue.Value;
        EnclosingDue.Value = due;
        try { return start(); }
        finally { EnclosingDue.Value = outer; }
    }
}

/// <summary>A <see cref="FrameJob"/> with a result.</summary>
public sealed class FrameJob<T> : FrameJob
{
    internal FrameJob(Func<Task<T>> start) : base(start) { }

    /// <summary>The result once complete without failure; the default otherwise.</summary>
    public T? Result => Succeeded ? ((Task<T>)Task).Result : default;
}
