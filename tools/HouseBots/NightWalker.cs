using System.Numerics;
using Hushwood.Game.Ghost;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.HouseBots;

/// <summary>How one night went for a player: finished or not (and why), metres walked, game time from Play, times hidden.</summary>
public sealed record NightRun(bool Finished, float Metres, float Seconds, int Hides, string Failure)
{
    public override string ToString() =>
        Finished ? $"finished: {Metres:0} m, {Seconds:0} s, hid {Hides}x" : $"failed ({Failure}) after {Metres:0} m, {Seconds:0} s, hid {Hides}x";
}

/// <summary>
/// A player who knows where each night's thing lies and walks there the shortest way, as the
/// nights' bot: when the ghost comes for it, it runs to the bed the ghost is not nearer to,
/// hides there until the ghost has walked off, and goes on. It reads where the ghost is (a player
/// hears its breath and steps), never moves the player by hand.
/// </summary>
public sealed class NightWalker
{
    /// <summary>How far the ghost must be before a hidden player comes out again, in metres.</summary>
    public const float ClearDistance = 13f;

    private readonly SceneHarness _h;
    private readonly HouseBot _bot;
    private readonly List<Vector3> _corners = new();
    private Ghost_Controller? _ghost;

    public NightWalker(SceneHarness h, HouseBot bot)
    {
        _h = h;
        _bot = bot;
    }

    /// <summary>Times it hid under a bed.</summary>
    public int Hides { get; private set; }

    /// <summary>What happened on the way, one line each (chased, hid, came out), for a failure message.</summary>
    public List<string> Events { get; } = new();

    private void Note(string what) =>
        Events.Add($"{_bot.Survival.NightSeconds,6:0.0}s {what}: me {Cell(_bot.Feet)}, ghost {(Ghost is { } g ? Cell(g.transform.position) : "-")}");

    // where a point lies in the plan's cells (half a metre each, row 0 the north wall)
    private static string Cell(Vector3 p) => HousePlan.Load().ToCell(p).ToString();

    /// <summary>Why the last step failed, for the run's result.</summary>
    public string Failure { get; private set; } = "";

    /// <summary>True once a step has failed (the player caught, or a way or a prompt missing).</summary>
    public bool Failed => Failure.Length > 0;

    private Ghost_Controller? Ghost => _ghost ??= GameObject.FindIncludingInactive("Ghost")?.GetComponent<Ghost_Controller>();

    /// <summary>True while the ghost is after the player.</summary>
    public bool Chased => Ghost is { } g && g.isActiveAndEnabled && g.player_target;

    private bool Dead => _bot.Survival.health <= 0f;

    /// <summary>
    /// Plays one night from the mission statement to the pickup (or the gate) that ends it:
    /// night I waits for the opening to hand over first.
    /// </summary>
    public NightRun Play(int night) => Begin(night) ? Walk(night) : Result(false, Failure);

    /// <summary>Waits out night I's opening, then presses Play on the mission statement.</summary>
    public bool Begin(int night)
    {
        if (night == 1 && !_h.RunUntil(() => _bot.Player.activeInHierarchy, 60f)) return Fail("the opening never handed over");
        _h.Step();
        if (!Shown("Mission Statement")) return Fail("no mission statement");
        _bot.Tap(KeyCode.Return);
        return !Shown("Mission Statement") || Fail("Play did not close the mission statement");
    }

    /// <summary>With E for every pickup (as a pad's A), rather than each thing's own key.</summary>
    public bool EOnly { get; init; }

    /// <summary>Plays one night from the moment the mission statement is closed.</summary>
    public NightRun Walk(int night)
    {
        var ok = night switch
        {
            1 => Take("Torch", KeyCode.T),
            2 => Take("Brass Key", KeyCode.L),
            3 => BreakLocker() && Take("Key", KeyCode.K),
            4 => Take("Spray Can", KeyCode.C),
            5 => ToTheGate(),
            _ => Fail($"there is no night {night}"),
        };
        if (ok && !Shown("Success")) ok = Fail("no success panel");
        return Result(ok, Failure);
    }

    /// <summary>How the night stands now.</summary>
    public NightRun Result(bool ok, string why) =>
        new(ok, _bot.Walked, _bot.Survival.NightSeconds, Hides, ok ? "" : why);

    private bool Shown(string name) => GameObject.FindIncludingInactive(name) is { } go && go.activeSelf;

    public bool Fail(string why)
    {
        Note("failed");
        Failure = Dead ? why + "; the ghost caught the player" : why;
        return false;
    }

    /// <summary>
    /// Walks to a point. When the ghost comes for the player it runs on if it can keep ahead of
    /// the ghost all the way; otherwise it hides (see <see cref="Evade"/>) and then runs on.
    /// <paramref name="linger"/> is how long the player must then stay there (breaking a lock),
    /// which the way must leave time for.
    /// </summary>
    public bool Reach(Vector3 goal, float within, string what, float linger = 0f)
    {
        var run = false;
        for (var tries = 0; tries < 16; tries++)
        {
            // running, it keeps running; walking, it stops to think once the ghost comes
            if (_bot.WalkTo(goal, within, 90f, run, until: () => Dead || Chased && !run)) return true;
            if (Dead) return Fail($"died on the way to {what} at {_bot.Feet}");
            if (!Chased) return Fail($"could not reach {what}; ended at {_bot.Feet}");
            if (!Ahead(_bot.Feet, goal, linger) && !Evade(goal, linger)) return false;
            run = true;
        }
        return Fail($"chased sixteen times on the way to {what}");
    }

    /// <summary>
    /// With the ghost after the player: runs to the bed it reaches well before the ghost, hides,
    /// and comes out once it can run to <paramref name="next"/> unseen or keep ahead of the ghost.
    /// </summary>
    public bool Evade(Vector3 next, float linger = 0f)
    {
        Note("chased");
        var bed = Beds().OrderByDescending(b => PathLength(Ghost!.transform.position, b.position, 0.3f) - PathLength(_bot.Feet, b.position, 0.45f)).First();
        if (!Hide(bed)) return false;
        var clear = WaitForAWay(next, linger);
        Note(clear ? "out again" : "out, the way still not clear");
        _bot.Tap(KeyCode.E);
        return !_bot.Ray.pos || Fail("E did not bring the player out from under the bed");
    }

    private bool RunTo(Vector3 goal, float within, string what)
    {
        Note("runs for it");
        return _bot.WalkTo(goal, within, 30f, run: true, until: () => Dead) || Fail($"could not run to {what}; ended at {_bot.Feet}");
    }

    private List<Transform> Beds() => Enumerable.Range(1, 3).Select(n => _h.Find($"Bed Zone {n}").transform).ToList();

    /// <summary>Runs to a bed's zone and hides under it.</summary>
    private bool Hide(Transform bed)
    {
        var n = Beds().IndexOf(bed);
        var prompt = _h.Find($"Bed Prompt {n}");
        var zone = bed.GetComponent<BoxCollider>()!;
        // the prompt shows on stepping into the zone and goes on stepping over its rim: come to
        // the zone's open side square on, a little way out in the room, and step in from there
        var room = bed.position - _h.Find($"Bed {n + 1}").transform.position;
        var side = MathF.Abs(room.X) > MathF.Abs(room.Z) ? new Vector3(MathF.Sign(room.X), 0, 0) : new Vector3(0, 0, MathF.Sign(room.Z));
        var reach = MathF.Abs(Vector3.Dot(side, zone.size)) / 2;
        var outside = bed.position + side * (reach + 0.9f);
        var inside = bed.position + side * (reach - 0.55f);
        for (var round = 0; round < 3 && !prompt.activeInHierarchy && !Dead; round++)
        {
            _bot.WalkTo(outside with { Y = bed.position.Y }, 0.3f, 20f, run: true, until: () => Dead);
            _bot.WalkTo(inside, 0.2f, 5f, until: () => prompt.activeInHierarchy || Dead);
            if (!prompt.activeInHierarchy) Note($"no prompt at bed {n + 1}");
        }
        if (!prompt.activeInHierarchy)
            return Fail(Dead ? $"caught on the way to bed {n + 1}" : $"could not reach bed {n + 1}; ended at {_bot.Feet}");
        // a first E may go to a door or the wardrobe beside the bed
        for (var i = 0; i < 3 && !_bot.Ray.pos; i++) _bot.Tap(KeyCode.E);
        if (!_bot.Ray.pos)
        {
            var shown = string.Join(", ", GameObject.FindObjectsOfType<Hushwood.Platform.UI.Button>().Where(b => b.gameObject.activeInHierarchy && b.gameObject.name.Contains("Prompt")).Select(b => b.gameObject.name));
            return Fail($"E at bed {n + 1} did not hide the player (prompts shown: {shown})");
        }
        Hides++;
        Note($"hid at bed {n + 1}");
        return true;
    }

    /// <summary>
    /// Waits under a bed until the ghost has given up and the player can run to the goal unseen
    /// (the ghost keeping to its rounds), or at least keep ahead of it. False when that never comes.
    /// </summary>
    private bool WaitForAWay(Vector3 goal, float linger)
    {
        var ghost = Ghost!;
        var exit = _bot.Ray.initial_position.transform.position;
        for (var t = 0f; t < 240f; t += 0.25f)
        {
            _h.Run(0.25f);
            if (ghost.player_target || _bot.Ray.player_position || Vector3.Distance(ghost.transform.position, exit) < 10.5f) continue;
            if (Ahead(exit, goal, linger) || Unseen(exit, goal, Rounds(), linger)) return true;
        }
        return false;
    }

    /// <summary>
    /// Where the ghost will be over the next half minute if it keeps to its rounds: from where it
    /// stands to the waypoint of its raised leg (or, pausing at a waypoint, 5 s there and then the
    /// next), at its walking pace, a point every quarter second.
    /// </summary>
    private List<Vector3> Rounds()
    {
        var g = Ghost!;
        var nav = _h.Scene.GetSystem<NavigationWorld>();
        var stops = Enumerable.Range(0, 7).Select(i => _h.Find($"Waypoint {i}").transform.position).ToList();
        var legs = new[] { g.random_move, g.random_move1, g.random_move2, g.random_move3, g.random_move4, g.random_move5, g.random_move6 };
        var at = g.transform.position;
        var speed = g.GetComponent<NavMeshAgent>()!.speed;
        var points = new List<Vector3>();
        int next;
        if (Array.IndexOf(legs, true) is var raised and >= 0) next = raised;
        else
        {
            // pausing: at the nearest waypoint, up to 5 s
            var k = stops.Select((p, i) => (D: Flat(p - at), I: i)).Min().I;
            for (var t = 0f; t < 5f; t += 0.25f) points.Add(at);
            next = (k + 1) % 7;
        }
        var corners = new List<Vector3>();
        while (points.Count < 120)
        {
            nav.CalculatePath(at, stops[next], 0.3f, 2f, corners);
            var from = at;
            var carry = 0f;
            foreach (var c in corners)
            {
                var leg = Flat(c - from);
                for (var s = carry; s < leg; s += speed * 0.25f) points.Add(Vector3.Lerp(from, c, s / leg));
                carry = leg < 1e-4f ? 0f : (points.Count > 0 ? speed * 0.25f - (leg - carry) % (speed * 0.25f) : 0f);
                from = c;
            }
            at = stops[next];
            for (var t = 0f; t < 5f; t += 0.25f) points.Add(at);
            next = (next + 1) % 7;
        }
        return points;
    }

    /// <summary>
    /// True when a player running from one point to another, and staying there
    /// <paramref name="linger"/> seconds, stays beyond the ghost's notice (10 m, and a metre to
    /// spare) the whole time, the ghost keeping to its rounds meanwhile.
    /// </summary>
    private bool Unseen(Vector3 from, Vector3 to, List<Vector3> rounds, float linger)
    {
        var nav = _h.Scene.GetSystem<NavigationWorld>();
        nav.CalculatePath(from, to, 0.45f, 1.75f, _corners);
        var along = 0f;
        foreach (var c in _corners)
        {
            var leg = Flat(c - from);
            for (var s = 0f; s <= leg; s += 0.5f)
            {
                var p = Vector3.Lerp(from, c, leg < 1e-4f ? 1f : s / leg);
                // half a second to get going, then running at 6 m/s
                var i = Math.Min(rounds.Count - 1, (int)((0.5f + (along + s) / 6f) / 0.25f));
                if (Flat(p - rounds[i]) < 11f) return false;
            }
            along += leg;
            from = c;
        }
        var arrive = 0.5f + along / 6f;
        for (var t = arrive; t <= arrive + linger; t += 0.25f)
            if (Flat(to - rounds[Math.Min(rounds.Count - 1, (int)(t / 0.25f))]) < 11f) return false;
        return true;
    }

    /// <summary>
    /// True when a player running from <paramref name="from"/> to <paramref name="to"/> keeps
    /// out of the ghost's reach the whole way: every point of the way is further from the ghost
    /// than the ghost walks while the player runs there (it walks at less than half the pace),
    /// with a margin over its reach, and the end of it far enough for the player to stay there
    /// <paramref name="linger"/> seconds.
    /// </summary>
    private bool Ahead(Vector3 from, Vector3 to, float linger = 0f)
    {
        if (Ghost is not { } g) return true;
        var ghost = g.transform.position;
        var nav = _h.Scene.GetSystem<NavigationWorld>();
        nav.CalculatePath(from, to, 0.45f, 1.75f, _corners);
        var way = new List<(Vector3 P, float S)>();
        var along = 0f;
        foreach (var c in _corners)
        {
            var leg = Flat(c - from);
            for (var s = 0f; s < leg; s += 1.5f) way.Add((Vector3.Lerp(from, c, s / leg), along + s));
            along += leg;
            from = c;
        }
        // staying at the end counts as running on for that long
        way.Add((to, along + linger * 6f));
        // the ghost walks round walls as the player does: measure its way to each point, where the
        // straight line is not already enough
        foreach (var (p, s) in way)
        {
            var needed = 4f + 0.5f * s;
            if (Flat(p - ghost) >= needed) continue;
            if (PathLength(ghost, p, 0.3f) < needed) return false;
        }
        return true;
    }

    private bool Take(string name, KeyCode key)
    {
        var thing = _h.Find(name);
        if (!thing.activeInHierarchy) return Fail($"{name} is not there");
        var at = thing.transform.position + new Vector3(0, 0.05f, 0);
        if (!Reach(at, 1.1f, name)) return false;
        _bot.LookAt(at);
        if (!_bot.Sees(thing.tag)) return Fail($"the look ray misses {name} from {_bot.Eye.position}");
        _bot.Tap(EOnly ? KeyCode.E : key);
        return !thing.activeSelf || Fail($"{key} did not take {name}");
    }

    private bool BreakLocker()
    {
        var door = _h.Find("Locker Door");
        // the axe, the door falling and the key: some seconds at the locker
        if (!Reach(door.transform.position, 0.95f, "the locker", linger: 6f)) return false;
        Note("at the locker");
        _bot.LookAt(door.transform.position);
        _bot.Tap(KeyCode.Q);
        if (!_h.RunUntil(() => _h.Find("Key").activeSelf, 3f)) return Fail("the axe did not break the locker");
        // step back while the door falls
        _bot.Hold(KeyCode.S, true);
        _bot.Wait(0.5f);
        _bot.Hold(KeyCode.S, false);
        _bot.Wait(1.5f);
        return true;
    }

    private bool ToTheGate()
    {
        if (!Reach(_h.Find("Gate").transform.position, 0.5f, "the gate")) return false;
        return _h.RunUntil(() => Time.timeScale == 0f, 4f) || Fail("the gate did not end the night");
    }

    // a point the player can stand on: the way to it ends there
    private bool Reachable(Vector3 point)
    {
        var nav = _h.Scene.GetSystem<NavigationWorld>();
        return nav.CalculatePath(_bot.Feet, point, 0.45f, 1.75f, _corners);
    }

    private float PathLength(Vector3 from, Vector3 to, float radius)
    {
        var nav = _h.Scene.GetSystem<NavigationWorld>();
        // a goal off the grid (a bed) is measured to the nearest cell that can be walked
        nav.CalculatePath(from, to, radius, 1.75f, _corners);
        if (_corners.Count == 0) return float.MaxValue;
        var length = Flat(_corners[0] - from);
        for (var i = 1; i < _corners.Count; i++) length += Flat(_corners[i] - _corners[i - 1]);
        return length;
    }

    /// <summary>
    /// The ghost's rounds as it walks them: the way between each waypoint and the next, ghost-sized,
    /// as points at most half a metre apart.
    /// </summary>
    public static List<Vector3> PatrolWay(SceneHarness h)
    {
        var nav = h.Scene.GetSystem<NavigationWorld>();
        var stops = Enumerable.Range(0, 7).Select(i => h.Find($"Waypoint {i}").transform.position).ToList();
        var way = new List<Vector3>();
        var corners = new List<Vector3>();
        for (var i = 0; i < stops.Count; i++)
        {
            if (!nav.CalculatePath(stops[i], stops[(i + 1) % stops.Count], 0.3f, 2f, corners)) continue;
            var from = stops[i];
            foreach (var c in corners)
            {
                var steps = Math.Max(1, (int)MathF.Ceiling(Flat(c - from) / 0.5f));
                for (var s = 1; s <= steps; s++) way.Add(Vector3.Lerp(from, c, s / (float)steps));
                from = c;
            }
        }
        return way;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
