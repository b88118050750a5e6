namespace Hushwood.Scenes.House.Plan;

/// <summary>A rectangle of cells: from (Column, Row) spanning Columns × Rows.</summary>
public readonly record struct CellRect(int Column, int Row, int Columns, int Rows);

/// <summary>Covers a set of cells with few rectangles, so walls and floors become few boxes.</summary>
public static class CellRects
{
    /// <summary>
    /// Greedy cover: grow each rectangle east as far as it goes, then south while the whole
    /// span continues. Every selected cell ends up in exactly one rectangle.
    /// </summary>
    public static List<CellRect> Cover(int width, int depth, Func<int, int, bool> selected)
    {
        var taken = new bool[width, depth];
        var rects = new List<CellRect>();
        for (var r = 0; r < depth; r++)
        for (var c = 0; c < width; c++)
        {
            if (taken[c, r] || !selected(c, r)) continue;
            var w = 1;
            while (c + w < width && !taken[c + w, r] && selected(c + w, r)) w++;
            var h = 1;
            while (r + h < depth && RowFree(c, r + h, w)) h++;
            for (var dr = 0; dr < h; dr++)
            for (var dc = 0; dc < w; dc++)
                taken[c + dc, r + dr] = true;
            rects.Add(new CellRect(c, r, w, h));
        }
        return rects;

        bool RowFree(int c, int r, int w)
        {
            for (var dc = 0; dc < w; dc++)
                if (taken[c + dc, r] || !selected(c + dc, r)) return false;
            return true;
        }
    }
}
