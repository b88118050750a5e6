/*
 * Records one Frame per measured frame and turns them into report lines. The caller runs Install
 * once, then for each frame BeforeStep, the engine's step, AfterStep, presenting and AfterPresent,
 * and at the end Remove and Report. During the step the Timed wrappers add to _drawing and _gui,
 * which AfterPresent subtracts from the step's time to get the logic. Allocation is read per
 * thread, so BeforeStep and AfterPresent must be called on the thread that steps the engine.
 */
using System.Diagnostics;
using System.Globalization;
using Hushwood.Platform.Core;

namespace Hushwood.Bench.Frames;

/// <summary>
/// Where each measured frame's time goes (the game's logic, drawing, the GUI pass, presenting),
/// with what else happened in it (collections, uploads to the GPU, bytes allocated), so the slow
/// frames can be set beside the median one. The drawing and the GUI pass are timed by wrapping
/// the engine's renderer and GUI pass; logic is the rest of the step.
/// </summary>
internal sealed class FramePhases
{
    /// <summary>
    /// Times are in milliseconds and Allocated is in bytes. Report also fills this struct with
    /// means and frame counts for its summary lines.
    /// </summary>
    public struct Frame
    {
        public double Total, Logic, Drawing, Gui, Present;
        public int Collections, Gen2, Uploads;
        public long Allocated;
    }

    // stands in for the renderer or the GUI pass, timing each call
    private sealed class Timed(object inner, FramePhases phases) : IFrameRenderer, IGuiPass
    {
        /// <summary>
        /// Held as object because one class serves both slots. A wrapper must sit only in the slot
        /// its inner object came from, or the casts fail.
        /// </summary>
        public object Inner { get; } = inner;

        public void Render(Engine engine)
        {
            var t0 = Stopwatch.GetTimestamp();
            ((IFrameRenderer)Inner).Render(engine);
            // Added, not assigned, so several calls within one step are summed.
            phases._drawing += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        public void Run(Engine engine)
        {
            var t0 = Stopwatch.GetTimestamp();
            ((IGuiPass)Inner).Run(engine);
            phases._gui += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
    }

    private readonly Frame[] _frames;
    /// <summary>
    /// Returns a running total; only the difference across a frame is used.
    /// </summary>
    private readonly Func<int> _uploads;
    private double _drawing, _gui;
    private long _stepStart, _presentStart;
    private int _gen0, _gen2, _uploadsBefore;
    private long _allocatedBefore;
    private int _count;

    public FramePhases(int frames, Func<int> uploads)
    {
        // Allocated up front, so storing a frame adds nothing to the allocation being measured.
        _frames = new Frame[frames];
        _uploads = uploads;
    }

    /// <summary>Wraps the engine's renderer and GUI pass (while measuring).</summary>
    public void Install(Engine engine)
    {
        // Skips an empty slot and one already wrapped, so a second call doesn't nest timers and
        // count the same work twice.
        if (engine.Renderer is { } r and not Timed) engine.Renderer = new Timed(r, this);
        if (engine.Gui is { } g and not Timed) engine.Gui = new Timed(g, this);
    }

    /// <summary>Puts the engine's own renderer and GUI pass back.</summary>
    public void Remove(Engine engine)
    {
        // Unwraps only what is still a Timed; a renderer set in the meantime stays.
        if (engine.Renderer is Timed r) engine.Renderer = (IFrameRenderer)r.Inner;
        if (engine.Gui is Timed g) engine.Gui = (IGuiPass)g.Inner;
    }

    public void BeforeStep()
    {
        // The wrappers only add, so their sums must be cleared before each step. The clock is read
        // last, which keeps these readings out of the step's time.
        _drawing = _gui = 0;
        _gen0 = GC.CollectionCount(0);
        _gen2 = GC.CollectionCount(2);
        _uploadsBefore = _uploads();
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _stepStart = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Marks both the end of the step and the start of presenting, so whatever the caller does
    /// between here and AfterPresent counts as Present.
    /// </summary>
    public void AfterStep() => _presentStart = Stopwatch.GetTimestamp();

    /// <summary>
    /// The total comes from the caller and may cover work before BeforeStep, so the phases need not
    /// add up to it.
    /// </summary>
    public void AfterPresent(double total)
    {
        var now = Stopwatch.GetTimestamp();
        // Frames beyond the capacity given to the constructor are dropped.
        if (_count >= _frames.Length) return;
        var step = Stopwatch.GetElapsedTime(_stepStart, _presentStart).TotalMilliseconds;
        // A 10 ms step with 6 ms of drawing and 1 ms of GUI leaves 3 ms of logic. This holds only
        // while the GUI pass runs outside Render; nested, its time would be subtracted twice. A
        // full collection also raises the generation 0 count, so Collections includes Gen2.
        _frames[_count++] = new Frame
        {
            Total = total,
            Logic = step - _drawing - _gui,
            Drawing = _drawing,
            Gui = _gui,
            Present = Stopwatch.GetElapsedTime(_presentStart, now).TotalMilliseconds,
            Collections = GC.CollectionCount(0) - _gen0,
            Gen2 = GC.CollectionCount(2) - _gen2,
            Uploads = _uploads() - _uploadsBefore,
            Allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore,
        };
    }

    /// <summary>The median frame beside the slowest 1%, the slowest few one by one, and the frames that allocated.</summary>
    public IEnumerable<string> Report()
    {
        // Copies just the filled part, so unused slots don't enter the report as frames of 0 ms.
        var frames = _frames.AsSpan(0, _count).ToArray();
        if (frames.Length == 0) yield break;
        // Sorts indices, not frames, so each line can still name the frame's place in the run.
        var order = Enumerable.Range(0, frames.Length).OrderBy(i => frames[i].Total).ToArray();
        var median = frames[order[order.Length / 2]];
        yield return Line("frames-spikes: median frame", median);
        // With 600 frames this skips 594 and keeps the slowest 6.
        var slow = order.Skip((int)(order.Length * 0.99)).Select(i => frames[i]).ToArray();
        if (slow.Length > 0)
        {
            // The times are means, but the other fields hold how many of the slow frames had a
            // collection, an upload or an allocation. Line needs counts: true to word them that
            // way.
            var mean = new Frame
            {
                Total = slow.Average(f => f.Total), Logic = slow.Average(f => f.Logic), Drawing = slow.Average(f => f.Drawing),
                Gui = slow.Average(f => f.Gui), Present = slow.Average(f => f.Present),
                Collections = slow.Count(f => f.Collections > 0), Gen2 = slow.Count(f => f.Gen2 > 0), Uploads = slow.Count(f => f.Uploads > 0),
                Allocated = slow.Count(f => f.Allocated > 0),
            };
            yield return Line($"frames-spikes: slowest 1% ({slow.Length} frames), mean", mean, counts: true);
        }
        // Slowest first, at most eight.
        foreach (var i in Enumerable.Reverse(order).Take(8))
            yield return Line($"frames-spikes: frame {i}", frames[i]);
        var all = new Frame
        {
            Collections = frames.Sum(f => f.Collections), Gen2 = frames.Sum(f => f.Gen2), Uploads = frames.Sum(f => f.Uploads),
        };
        yield return string.Create(CultureInfo.InvariantCulture,
            $"frames-spikes: over {frames.Length} frames: {all.Collections} collections ({all.Gen2} full), {all.Uploads} uploads");
        var allocating = Enumerable.Range(0, frames.Length).Where(i => frames[i].Allocated > 0).ToArray();
        var largest = allocating.OrderByDescending(i => frames[i].Allocated).Take(8)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"frame {i} {frames[i].Allocated} B"));
        yield return $"frames-alloc: {allocating.Length} of {frames.Length} frames allocated" +
            (allocating.Length > 0 ? $"; largest: {string.Join(", ", largest)}" : "");
    }

    private static string Line(string what, Frame f, bool counts = false)
    {
        var times = string.Create(CultureInfo.InvariantCulture,
            $"{what} {f.Total:0.0} ms: logic {f.Logic:0.0}, drawing {f.Drawing:0.0}, gui {f.Gui:0.0}, present {f.Present:0.0}; ");
        return times + (counts
            ? $"{f.Collections} with a collection ({f.Gen2} full), {f.Uploads} with uploads, {f.Allocated} allocating"
            : $"collections {f.Collections} ({f.Gen2} full), uploads {f.Uploads}, alloc {f.Allocated} B");
    }
}
