using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Core;

public sealed partial class Engine
{
    private static readonly TimeSpan StallWarning = TimeSpan.FromSeconds(30);
    private readonly List<(Task Task, long Due)> _heldJobs = new();

    /// <summary>
    /// True when every <see cref="FrameJob"/> completes at a frame fixed by the frame count: the
    /// host sets it for a run with a fixed delta, the test harness always. A run is then a pure
    /// function of seed, input and frame count however busy the machine is.
    /// </summary>
    public bool BindsJobsToFrames { get; set; }

    /// <summary>
    /// How many frames a bound job takes to land: started in frame F, it is seen complete from
    /// frame F + this on (1 by default; a test sets more to play a slow machine).
    /// </summary>
    public int BoundJobFrames { get; set; } = 1;

    internal void HoldJob(Task task, long due)
    {
        lock (_heldJobs) _heldJobs.Add((task, due));
    }

    /// <summary>Waits for every held job due by the given frame, including those they start meanwhile.</summary>
    private void WaitForJobsDueBy(long frame)
    {
        // called twice a frame: it walks the list by hand, so a frame with no job due allocates nothing
        while (true)
        {
            lock (_heldJobs)
            {
                if (_heldJobs.Count == 0) return;
                _heldJobs.RemoveAll(static j => j.Task.IsCompleted);
                _pendingJobs.Clear();
                foreach (var (task, due) in _heldJobs)
                    if (due <= frame) _pendingJobs.Add(task);
            }
            if (_pendingJobs.Count == 0) return;
            foreach (var task in _pendingJobs) WaitLoggingStalls(task);
        }
    }

    // the jobs one wait is for, taken out of the lock (the game's thread only)
    private readonly List<Task> _pendingJobs = new();

    private void WaitLoggingStalls(Task task)
    {
        // a job that never ends would stop the run without a word: say so once, then keep waiting
        if (FrameJob.WaitQuietly(task, StallWarning)) return;
        Log.Error($"frame {FrameCount + 1} has waited {StallWarning.TotalSeconds:0} s for a background job and still waits");
        FrameJob.WaitQuietly(task, Timeout.InfiniteTimeSpan);
    }
}
