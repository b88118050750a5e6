using System.Numerics;

namespace Hushwood.Platform.Navigation;

public sealed partial class NavGrid
{
    /// <summary>
    /// The walkable cell nearest to a point (by distance in the XZ plane), optionally only in one
    /// region and only with a floor within <paramref name="maxRise"/> of the point's height; −1 when
    /// there is none.
    /// </summary>
    public int FindNearestWalkable(Vector3 p, int region = 0, float maxRise = float.PositiveInfinity)
    {
        if (WalkableCount == 0) return -1;
        var gx = (p.X - OriginX) / CellSize;
        var gz = (p.Z - OriginZ) / CellSize;
        var cx = Math.Clamp((int)MathF.Floor(gx), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor(gz), 0, Depth - 1);
        // a point off the grid searches from the nearest edge cell; distances still count from the point
        var best = -1;
        var bestDist = float.PositiveInfinity;
        var maxRing = Math.Max(Width, Depth);
        for (var r = 0; r <= maxRing; r++)
        {
            // every cell in ring r is at least (r − 1) cells from the point, so stop once that
            // exceeds the best distance found
            if (best >= 0 && (r - 1) * CellSize > bestDist) break;
            var any = false;
            for (var z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Depth) continue;
                var edgeRow = z == cz - r || z == cz + r;
                for (var x = cx - r; x <= cx + r; x += edgeRow ? 1 : 2 * r)
                {
                    if (x >= 0 && x < Width)
                    {
                        any = true;
                        var cell = z * Width + x;
                        if (_walkable[cell] && (region == 0 || _region[cell] == region) && MathF.Abs(_height[cell] - p.Y) <= maxRise)
                        {
                            var dx = OriginX + (x + 0.5f) * CellSize - p.X;
                            var dz = OriginZ + (z + 0.5f) * CellSize - p.Z;
                            var d = MathF.Sqrt(dx * dx + dz * dz);
                            if (d < bestDist)
                            {
                                bestDist = d;
                                best = cell;
                            }
                        }
                    }
                    if (r == 0) break;
                }
            }
            if (!any) break;
        }
        return best;
    }

    /// <summary>
    /// The cell an agent standing at a point plans from: its own cell when walkable, else the
    /// nearest walkable cell with a floor near its feet, else the nearest walkable cell at all.
    /// </summary>
    public int FindStartCell(Vector3 feet)
    {
        var cell = CellAt(feet);
        if (IsWalkable(cell) && MathF.Abs(_height[cell] - feet.Y) <= Settings.AgentHeight) return cell;
        var near = FindNearestWalkable(feet, 0, Settings.StepHeight + 0.5f);
        return near >= 0 ? near : FindNearestWalkable(feet);
    }

    /// <summary>
    /// Whether the straight line between two points in the XZ plane crosses only walkable cells
    /// that an agent can step between. Where the line passes exactly through a cell corner both
    /// cells beside the corner must be open too.
    /// </summary>
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        var gx0 = (a.X - OriginX) / CellSize;
        var gz0 = (a.Z - OriginZ) / CellSize;
        var gx1 = (b.X - OriginX) / CellSize;
        var gz1 = (b.Z - OriginZ) / CellSize;
        var x = (int)MathF.Floor(gx0);
        var z = (int)MathF.Floor(gz0);
        var endX = (int)MathF.Floor(gx1);
        var endZ = (int)MathF.Floor(gz1);
        if (!Open(x, z)) return false;
        var dx = gx1 - gx0;
        var dz = gz1 - gz0;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var tMaxX = dx > 0 ? (x + 1 - gx0) * tDeltaX : dx < 0 ? (gx0 - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = dz > 0 ? (z + 1 - gz0) * tDeltaZ : dz < 0 ? (gz0 - z) * tDeltaZ : float.PositiveInfinity;
        var previous = z * Width + x;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!Open(x + stepX, z) || !Open(x, z + stepZ)) return false;
                if (!CanStep(previous, z * Width + x + stepX) || !CanStep(previous, (z + stepZ) * Width + x)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                guard--;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!Open(x, z)) return false;
            var cell = z * Width + x;
            if (MathF.Abs(_height[cell] - _height[previous]) > Settings.StepHeight + 1e-4f) return false;
            previous = cell;
        }
        return true;
    }

    private bool Open(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _walkable[z * Width + x];

    /// <summary>
    /// Turns a cell path into the corners an agent walks to: from <paramref name="from"/> through
    /// the fewest turning points it can see one another from, to <paramref name="to"/>. The
    /// corners are written to <paramref name="corners"/> (the start point is not among them).
    /// <paramref name="scratch"/> is a work list the caller keeps so nothing is allocated.
    /// </summary>
    public void Smooth(List<int> cells, Vector3 from, Vector3 to, List<Vector3> corners, List<Vector3> scratch)
    {
        corners.Clear();
        scratch.Clear();
        scratch.Add(from);
        // keep only the cells where the path turns; straight runs add nothing to the string pull
        for (var i = 1; i < cells.Count - 1; i++)
        {
            var a = cells[i - 1];
            var b = cells[i];
            var c = cells[i + 1];
            if (b - a != c - b) scratch.Add(CellCenter(b));
        }
        scratch.Add(to);
        var anchor = 0;
        while (anchor < scratch.Count - 1)
        {
            var next = anchor + 1;
            while (next + 1 < scratch.Count && LineWalkable(scratch[anchor], scratch[next + 1])) next++;
            corners.Add(scratch[next]);
            anchor = next;
        }
    }
}
