using Hushwood.Platform.Diagnostics;
using System.Numerics;

namespace Hushwood.Platform.Navigation;

/// <summary>
/// Builds a <see cref="NavGrid"/> from solids. For each cell it takes the tops of the solids
/// under the cell's centre as floor candidates and walks up from the lowest: a floor is walkable
/// when no solid within the agent's radius reaches into the space from one step above it to the
/// agent's height. A floor a step or less above a walkable one (a rug, a threshold) wins over it.
/// Walkable cells at a ledge or a floor's open edge are then worn back by the agent's radius.
/// </summary>
public static class NavGridBuilder
{
    private readonly record struct Entry(int Cell, float Bottom, float Top, bool Under);

    public static NavGrid Build(IReadOnlyList<SolidBox> solids, NavGridSettings settings)
    {
        if (!(settings.CellSize > 0f)) settings = settings with { CellSize = 0.25f };
        var radius = MathF.Max(0f, settings.AgentRadius);
        if (solids.Count == 0) return new NavGrid(settings, 0, 0, 0, 0, Array.Empty<bool>(), Array.Empty<float>());

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var s in solids)
        {
            var h = s.BoundsHalfSize;
            min = Vector2.Min(min, s.Center - h);
            max = Vector2.Max(max, s.Center + h);
        }
        var cell = settings.CellSize;
        var size = max - min;
        var cells = (double)MathF.Ceiling(size.X / cell) * MathF.Ceiling(size.Y / cell);
        if (cells > settings.MaxCells)
        {
            var raised = MathF.Sqrt((float)(size.X * size.Y / settings.MaxCells)) * 1.01f;
            Log.Error($"navigation grid: {size.X:0.#} x {size.Y:0.#} m at {cell} m cells is {cells:0} cells, more than {settings.MaxCells}; cell size raised to {raised:0.###} m");
            cell = raised;
            settings = settings with { CellSize = cell };
        }
        var width = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling(size.Y / cell));

        var entries = new List<Entry>();
        foreach (var s in solids) Rasterise(s, min, cell, width, depth, radius, entries);
        entries.Sort(static (a, b) => a.Cell.CompareTo(b.Cell));

        var count = width * depth;
        var status = new Status[count];
        var height = new float[count];
        var candidates = new List<float>();
        for (int i = 0, start = 0; start < entries.Count; start = i)
        {
            var c = entries[start].Cell;
            while (i < entries.Count && entries[i].Cell == c) i++;
            (status[c], height[c]) = ChooseFloor(entries, start, i, settings, candidates);
        }

        var walkable = Erode(status, height, width, depth, cell, radius, settings.StepHeight);
        return new NavGrid(settings, min.X, min.Y, width, depth, walkable, height);
    }

    private enum Status : byte { NoFloor, Blocked, Walkable }

    private static void Rasterise(SolidBox s, Vector2 origin, float cell, int width, int depth, float radius, List<Entry> entries)
    {
        var h = s.BoundsHalfSize + new Vector2(radius);
        var x0 = Math.Max(0, (int)MathF.Floor((s.Center.X - h.X - origin.X) / cell));
        var x1 = Math.Min(width - 1, (int)MathF.Floor((s.Center.X + h.X - origin.X) / cell));
        var z0 = Math.Max(0, (int)MathF.Floor((s.Center.Y - h.Y - origin.Y) / cell));
        var z1 = Math.Min(depth - 1, (int)MathF.Floor((s.Center.Y + h.Y - origin.Y) / cell));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var centre = origin + new Vector2((x + 0.5f) * cell, (z + 0.5f) * cell);
                var d = s.Distance(centre, out var under);
                if (under || d <= radius) entries.Add(new Entry(z * width + x, s.MinY, s.MaxY, under));
            }
    }

    private static (Status, float) ChooseFloor(List<Entry> entries, int from, int to, NavGridSettings settings, List<float> candidates)
    {
        candidates.Clear();
        for (var i = from; i < to; i++)
            if (entries[i].Under) candidates.Add(entries[i].Top);
        if (candidates.Count == 0) return (Status.NoFloor, 0f);
        candidates.Sort();
        var floor = float.NaN;
        foreach (var top in candidates)
        {
            var open = IsOpenAbove(entries, from, to, top, settings);
            if (float.IsNaN(floor))
            {
                if (open) floor = top;
            }
            else if (top <= floor + settings.StepHeight + 1e-4f)
            {
                if (open) floor = top;
            }
            else break;
        }
        return float.IsNaN(floor) ? (Status.Blocked, candidates[0]) : (Status.Walkable, floor);
    }

    private static bool IsOpenAbove(List<Entry> entries, int from, int to, float floor, NavGridSettings settings)
    {
        var low = floor + settings.StepHeight;
        var high = floor + settings.AgentHeight;
        for (var i = from; i < to; i++)
            if (entries[i].Bottom < high - 1e-4f && entries[i].Top > low + 1e-4f) return false;
        return true;
    }

    private static bool[] Erode(Status[] status, float[] height, int width, int depth, float cell, float radius, float step)
    {
        var walkable = new bool[status.Length];
        var reach = (int)MathF.Floor(radius / cell + 1e-4f);
        var limit = radius * radius + 1e-6f;
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
            {
                var c = z * width + x;
                if (status[c] != Status.Walkable) continue;
                var keep = true;
                for (var dz = -reach; dz <= reach && keep; dz++)
                    for (var dx = -reach; dx <= reach && keep; dx++)
                    {
                        if ((dx == 0 && dz == 0) || (dx * dx + dz * dz) * cell * cell > limit) continue;
                        var nx = x + dx;
                        var nz = z + dz;
                        // solids are already widened by the radius; what is left to wear back is
                        // the edge of a floor and the top of a drop. A higher neighbour is a solid's
                        // top (a wall, a lintel's side): wearing the lower floor back by it would shut
                        // every doorway between two walls whose tops are walkable
                        if (nx < 0 || nz < 0 || nx >= width || nz >= depth) { keep = false; continue; }
                        var n = nz * width + nx;
                        if (status[n] == Status.NoFloor) keep = false;
                        else if (status[n] == Status.Walkable && height[c] - height[n] > step + 1e-4f) keep = false;
                    }
                walkable[c] = keep;
            }
        return walkable;
    }
}
