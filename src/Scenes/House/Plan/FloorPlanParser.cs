/*
 * Turns plan text into a FloorPlan, or throws a FloorPlanException at the first mistake it meets.
 * Parse first walks the lines, stores the map rows and sets room, point and box lines aside with
 * their line numbers; only after that does it build the grid and resolve those lines against it.
 * Entries may therefore stand in any order, such as a room above the map it refers to. A
 * provisional FloorPlan over the finished grid answers the questions about cells and positions
 * while ReadRooms, Fill and the point loop work, and the plan that is returned is made last.
 */
using System.Globalization;
using System.Numerics;

namespace Hushwood.Scenes.House.Plan;

/// <summary>
/// Reads the floor plan text:
/// <code>
/// # comment
/// cell 0.5                 side of a cell in metres
/// height 3                 wall height in metres
/// map                      the grid, one character a cell (see CellKinds), row 0 to the north
/// ####
/// #..#
/// end
/// room NAME COL ROW SURFACE      the floor reached from that cell (wood tile carpet grass stone)
/// point NAME COL ROW [FACING [HEIGHT]]   a place (cell units, fractions allowed; facing in degrees,
///                          0 north, 90 east; height above the floor in metres)
/// box NAME COL ROW COLS ROWS [HEIGHT [BOTTOM]]   a box from a cell corner, in cells and metres
/// </code>
/// Every floor cell must belong to exactly one room; names are unique within their kind.
/// </summary>
public static class FloorPlanParser
{
    public static FloorPlan Parse(string text)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        // Used when the text has no such line. A repeated cell or height line replaces the earlier
        // value, and the last one counts even for points and boxes written above it.
        var cellSize = 0.5f;
        var height = 3f;
        List<string>? map = null;
        var mapLine = 0;
        var roomLines = new List<(int line, string[] words)>();
        var pointLines = new List<(int line, string[] words)>();
        var boxLines = new List<(int line, string[] words)>();

        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            // A null separator splits at white space and empty entries are dropped, so columns may
            // be lined up with runs of spaces or tabs.
            var words = StripComment(lines[i]).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            switch (words[0])
            {
                case "cell":
                    // The counts include the keyword: 2 means "cell" and one value.
                    Expect(words, 2, 2, lineNo, "cell SIZE");
                    cellSize = Number(words[1], lineNo);
                    if (cellSize <= 0) throw new FloorPlanException(lineNo, "the cell size must be above 0");
                    break;
                case "height":
                    Expect(words, 2, 2, lineNo, "height METRES");
                    height = Number(words[1], lineNo);
                    if (height <= 0) throw new FloorPlanException(lineNo, "the wall height must be above 0");
                    break;
                case "map":
                    if (map is not null) throw new FloorPlanException(lineNo, "a second map");
                    map = new List<string>();
                    mapLine = lineNo + 1;
                    // Moves the outer loop's own index, so map rows are never read as entries, and
                    // the outer i++ then steps over "end". Rows are taken raw: '#' starts no
                    // comment here, leading spaces count as cells and an empty line is a row. Only
                    // trailing white space is cut, so "end" must begin in the first column.
                    for (i++; i < lines.Length && lines[i].TrimEnd() != "end"; i++) map.Add(lines[i].TrimEnd());
                    if (i >= lines.Length) throw new FloorPlanException(mapLine - 1, "the map has no 'end' line");
                    break;
                case "room":
                    Expect(words, 5, 5, lineNo, "room NAME COL ROW SURFACE");
                    roomLines.Add((lineNo, words));
                    break;
                case "point":
                    Expect(words, 4, 6, lineNo, "point NAME COL ROW [FACING [HEIGHT]]");
                    pointLines.Add((lineNo, words));
                    break;
                case "box":
                    Expect(words, 6, 8, lineNo, "box NAME COL ROW COLS ROWS [HEIGHT [BOTTOM]]");
                    boxLines.Add((lineNo, words));
                    break;
                default:
                    throw new FloorPlanException(lineNo, $"unknown entry '{words[0]}' (cell, height, map, room, point, box)");
            }
        }
        if (map is null || map.Count == 0) throw new FloorPlanException(1, "the plan has no map");

        var width = map.Max(r => r.Length);
        var cells = new char[width, map.Count];
        for (var r = 0; r < map.Count; r++)
        for (var c = 0; c < width; c++)
        {
            // Rows may differ in length because trailing spaces were cut; short ones are filled
            // with spaces up to the longest. The filler goes through the same check as typed
            // characters.
            var ch = c < map[r].Length ? map[r][c] : ' ';
            if (!CellKinds.IsKnown(ch))
                throw new FloorPlanException(mapLine + r, $"unknown map character '{ch}' in column {c} (known: '{CellKinds.Legend}')");
            cells[c, r] = ch;
        }
        // Provisional plan with empty dictionaries: ReadRooms needs its cell lookups and the
        // points need ToWorld before the real contents exist. It must come after the whole text is
        // read, when cell size and height are final.
        var plan = new FloorPlan(cells, cellSize, height, new Dictionary<string, PlanRoom>(), new Dictionary<string, PlanPoint>(), new Dictionary<string, PlanBox>());

        var rooms = ReadRooms(plan, roomLines);
        var points = new Dictionary<string, PlanPoint>(StringComparer.Ordinal);
        foreach (var (lineNo, words) in pointLines)
        {
            var (col, row) = Corner(words, width, map.Count, lineNo);
            if (points.ContainsKey(words[1])) throw new FloorPlanException(lineNo, $"a second point named '{words[1]}'");
            var facing = words.Length > 4 ? Number(words[4], lineNo) : 0f;
            var above = words.Length > 5 ? Number(words[5], lineNo) : 0f;
            // Row and column may be fractions, so a point can stand anywhere within a cell. The
            // optional height is added to the y that ToWorld gives.
            points[words[1]] = new PlanPoint(words[1], plan.ToWorld(col, row) + new Vector3(0, above, 0), facing, lineNo);
        }
        var boxes = new Dictionary<string, PlanBox>(StringComparer.Ordinal);
        foreach (var (lineNo, words) in boxLines)
        {
            var (col, row) = Corner(words, width, map.Count, lineNo);
            if (boxes.ContainsKey(words[1])) throw new FloorPlanException(lineNo, $"a second box named '{words[1]}'");
            var (cols, rows) = (Number(words[4], lineNo), Number(words[5], lineNo));
            // Without a height the box is as tall as the walls; without a bottom it stands at 0.
            var boxHeight = words.Length > 6 ? Number(words[6], lineNo) : height;
            var bottom = words.Length > 7 ? Number(words[7], lineNo) : 0f;
            if (cols <= 0 || rows <= 0 || boxHeight <= 0) throw new FloorPlanException(lineNo, $"box '{words[1]}' needs a size above 0");
            // Corner has checked only the north-west corner; this checks the far sides. In a map
            // 10 cells wide, column 8 with 3 columns ends at 11 and is refused, while 2 columns
            // end at 10 and fit.
            if (col + cols > width || row + rows > map.Count)
                throw new FloorPlanException(lineNo, $"box '{words[1]}' reaches outside the map ({width} × {map.Count} cells)");
            // Rows count southwards but world z grows northwards, hence the subtraction from the
            // row count. With 0.5 m cells and 10 rows, a box at column 1, row 2, of 2 × 3 cells
            // has its centre at x = (1 + 1) × 0.5 = 1 and z = (10 - 2 - 1.5) × 0.5 = 3.25.
            var center = new Vector3((col + cols / 2) * cellSize, bottom + boxHeight / 2, (map.Count - row - rows / 2) * cellSize);
            boxes[words[1]] = new PlanBox(words[1], center, new Vector3(cols * cellSize, boxHeight, rows * cellSize), lineNo);
        }
        return new FloorPlan(cells, cellSize, height, rooms, points, boxes);
    }

    /// <summary>
    /// Grows each room from its seed cell and then checks that no floor is left over. The owner map
    /// records which room has taken a cell.
    /// </summary>
    private static Dictionary<string, PlanRoom> ReadRooms(FloorPlan plan, List<(int line, string[] words)> roomLines)
    {
        var rooms = new Dictionary<string, PlanRoom>(StringComparer.Ordinal);
        var owner = new Dictionary<(int, int), string>();
        foreach (var (lineNo, words) in roomLines)
        {
            var name = words[1];
            if (rooms.ContainsKey(name)) throw new FloorPlanException(lineNo, $"a second room named '{name}'");
            // The cast drops the fraction, so 2.7 means column 2: a room needs a whole cell to
            // start from, unlike points and boxes.
            var col = (int)Number(words[2], lineNo);
            var row = (int)Number(words[3], lineNo);
            // TryParse also accepts numbers, so "99" would parse; IsDefined refuses values that no
            // surface has.
            if (!Enum.TryParse<Surface>(words[4], ignoreCase: true, out var surface) || !Enum.IsDefined(surface))
                throw new FloorPlanException(lineNo, $"unknown surface '{words[4]}' (wood, tile, carpet, grass, stone)");
            var seed = plan.KindAt(col, row);
            var outdoors = seed is CellKind.Grass or CellKind.Path;
            if (seed is not (CellKind.Floor or CellKind.Grass or CellKind.Path))
                throw new FloorPlanException(lineNo, $"room '{name}' starts on '{plan.CharAt(col, row)}' at {col},{row}, not on a floor");
            // Testing the seed is enough to keep rooms apart: Fill takes the whole connected area,
            // so two rooms share either all of their cells or none.
            if (owner.TryGetValue((col, row), out var other))
                throw new FloorPlanException(lineNo, $"room '{name}' starts inside room '{other}'");
            var cells = Fill(plan, col, row, outdoors);
            foreach (var cell in cells) owner[cell] = name;
            rooms[name] = new PlanRoom(name, surface, outdoors, cells);
        }
        for (var r = 0; r < plan.Depth; r++)
        for (var c = 0; c < plan.Width; c++)
        {
            if (plan.KindAt(c, r) is CellKind.Floor or CellKind.Grass or CellKind.Path && !owner.ContainsKey((c, r)))
                throw new FloorPlanException(roomLines.Count > 0 ? roomLines[^1].line : 1, $"the floor at {c},{r} belongs to no room: add a room line for it");
        }
        return rooms;
    }

    /// <summary>
    /// Breadth-first fill over the four side neighbours; cells touching only at a corner are not
    /// joined. Outdoors, grass and path count as one ground, so a path does not split a lawn;
    /// indoors only floor counts, so the fill stops where grass begins.
    /// </summary>
    private static List<(int, int)> Fill(FloorPlan plan, int col, int row, bool outdoors)
    {
        var found = new List<(int, int)>();
        var seen = new HashSet<(int, int)> { (col, row) };
        var queue = new Queue<(int c, int r)>();
        queue.Enqueue((col, row));
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            found.Add((c, r));
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var next = (c + dc, r + dr);
                // Neighbours are not checked against the map's edge, so KindAt is also asked about
                // positions such as column -1 and has to answer for them.
                var kind = plan.KindAt(next.Item1, next.Item2);
                var same = outdoors ? kind is CellKind.Grass or CellKind.Path : kind is CellKind.Floor;
                // Cells are marked when queued, not when taken out, so one reached from two sides
                // is queued once.
                if (same && seen.Add(next)) queue.Enqueue(next);
            }
        }
        // Tuples sort by column, then row, which makes the list independent of the order of the
        // walk.
        found.Sort();
        return found;
    }

    private static (float col, float row) Corner(string[] words, int width, int depth, int line)
    {
        var (col, row) = (Number(words[2], line), Number(words[3], line));
        // The far edge itself is allowed, since these are positions on cell borders: with a width
        // of 10, column 10 passes and 10.1 does not.
        if (col < 0 || row < 0 || col > width || row > depth)
            throw new FloorPlanException(line, $"'{words[1]}' lies outside the map ({width} × {depth} cells)");
        return (col, row);
    }

    private static string StripComment(string line)
    {
        // Within a line, '#' opens a comment only after a space, so a name like "shelf#2" stays
        // whole. Lines whose first visible character is '#' are dropped entirely by the next test.
        var hash = line.IndexOf(" #", StringComparison.Ordinal);
        if (line.TrimStart().StartsWith('#')) return "";
        return hash >= 0 ? line[..hash] : line;
    }

    private static void Expect(string[] words, int min, int max, int line, string form)
    {
        if (words.Length < min || words.Length > max) throw new FloorPlanException(line, $"expected '{form}'");
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on systems that write a decimal comma. IsFinite
    /// refuses NaN, which would slip through the range checks because its comparisons are false,
    /// and infinity.
    /// </summary>
    private static float Number(string word, int line) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FloorPlanException(line, $"'{word}' is not a number");
}
