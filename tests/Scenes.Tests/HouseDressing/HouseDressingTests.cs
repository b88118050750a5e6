/*
 * Builds the house plain and dressed and compares the two, to show that dressing changes the look
 * without changing what the game works with. Start builds one version and End takes it down, in
 * that order for each, because the dressing switch, the preferences and the level index are
 * static. The first test compares snapshots of the object tree; the others check the ghost's
 * figure, the drawing cost, the candle flames and the fit of the furniture.
 */
using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.House;
using Hushwood.Scenes.House.Checks;
using Hushwood.Scenes.HouseDressing;

namespace Hushwood.Scenes.Tests.HouseDressing;

public class HouseDressingTests
{
    private static SceneHarness Start(int level, bool dressed)
    {
        var catalog = new SceneCatalog();
        // These two build nothing; they fill places 1 and 2, and the house goes in at 3, where the
        // harness starts.
        catalog.Add("Menu Scene", _ => { }, 1);
        catalog.Add("Selection", _ => { }, 2);
        catalog.Add("Demo Scene", ctx =>
        {
            var prefs = Preferences.Current;
            prefs.SetInt("CurrentLevel", level);
            // Only an unset lock is raised to the level, so progress already stored is kept.
            if (prefs.GetInt("LevelLock") == 0) prefs.SetInt("LevelLock", level);
            // The switch is static, so the finally puts it back even when the build throws;
            // otherwise later builds in the same process would come out plain.
            HouseDresser.Off = !dressed;
            try { new HouseScene().Build(ctx); }
            finally { HouseDresser.Off = false; }
        }, 3);
        return new SceneHarness(catalog, 3);
    }

    /// <summary>
    /// The level index is static and outlives the harness, so it is set back to 0 here for the next
    /// test.
    /// </summary>
    private static void End(SceneHarness h)
    {
        h.Dispose();
        Hushwood.Game.Core.GlobalScripts.CurrLevelIndex = 0;
    }

    // what the game can see of an object: where it is, its tag, layer, state and working parts
    private sealed record Seen(string Tag, int Layer, bool Active, Vector3 Position, Quaternion Rotation, string Parts);

    /// <summary>
    /// Keeps plain values and strings keyed by path, so a snapshot can still be compared after its
    /// harness is disposed.
    /// </summary>
    private static Dictionary<string, Seen> Snapshot(Scene scene)
    {
        var all = new Dictionary<string, Seen>();
        foreach (var root in scene.Objects.Where(o => o.transform.parent is null))
            Walk(root.transform, root.name, all);
        return all;
    }

    /// <summary>
    /// Adds this object and then its children, depth first. Children of the same name are numbered
    /// in order: two called "Door" under "House" become "House/Door#0" and "House/Door#1".
    /// </summary>
    private static void Walk(Transform t, string path, Dictionary<string, Seen> into)
    {
        var go = t.gameObject;
        // an old figure is replaced whole; its mark and flags are checked on their own
        if (go.name == "Figure") return;
        // Mesh parts are left out because the dressing may swap them, and sorting makes the order
        // of components irrelevant.
        var parts = go.GetComponents<Component>()
            .Where(c => c is not Transform and not MeshFilter and not MeshRenderer)
            .Select(Describe).OrderBy(s => s, StringComparer.Ordinal);
        into[path] = new Seen(go.tag, go.layer, go.activeSelf, t.localPosition, t.localRotation, string.Join(";", parts));
        var seen = new Dictionary<string, int>();
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            // Skipped before the numbering, so a removed mesh or an added "Look" does not shift
            // the numbers of its siblings.
            if (DrawsOnly(c.gameObject) || c.name == "Look") continue;
            var n = seen.TryGetValue(c.name, out var k) ? k + 1 : 0;
            seen[c.name] = n;
            Walk(c, $"{path}/{c.name}#{n}", into);
        }
    }

    // a piece that only draws (what the dressing may take away): a mesh, nothing else, nothing under it
    private static bool DrawsOnly(GameObject go) =>
        go.transform.childCount == 0 &&
        go.GetComponents<Component>().All(c => c is Transform or MeshFilter or MeshRenderer) &&
        go.GetComponent<MeshRenderer>() is not null;

    /// <summary>
    /// Turns a component into text that can be compared for equality. Box and capsule colliders
    /// carry their measurements and an animator its sorted state names, while other components are
    /// told apart by type name alone.
    /// </summary>
    private static string Describe(Component c) => c switch
    {
        BoxCollider b => $"box {b.size} {b.center} {b.isTrigger} {b.enabled}",
        CapsuleCollider k => $"capsule {k.radius} {k.height} {k.center} {k.isTrigger}",
        Animator a => "animator " + string.Join(",", a.Controller?.States.Keys.OrderBy(s => s, StringComparer.Ordinal) ?? Enumerable.Empty<string>()),
        _ => c.GetType().Name,
    };

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void dressing_keeps_every_collider_tag_animator_and_hinge_and_the_scene_still_checks_out(int level)
    {
        var plainH = Start(level, dressed: false);
        var plain = Snapshot(plainH.Scene);
        End(plainH);

        var h = Start(level, dressed: true);
        try
        {
            var dressed = Snapshot(h.Scene);
            var missing = new List<string>();
            // Only the plain house's paths are walked, so objects the dressing adds are accepted.
            foreach (var (path, was) in plain)
            {
                if (!dressed.TryGetValue(path, out var now)) { missing.Add(path + ": gone"); continue; }
                if (now.Tag != was.Tag || now.Layer != was.Layer || now.Active != was.Active) missing.Add($"{path}: tag/layer/state changed");
                // The absolute value is needed because a quaternion and its negative are the same
                // turn; 0.9999 allows about 1.6 degrees.
                if (Vector3.Distance(now.Position, was.Position) > 1e-4f || MathF.Abs(Quaternion.Dot(now.Rotation, was.Rotation)) < 0.9999f) missing.Add(path + ": moved");
                // the dressing may add parts (sound, flicker), never take one away or change one
                var have = now.Parts.Split(';').ToList();
                // Each match is removed from the list, so two identical colliders before need two
                // after; one cannot stand for both.
                foreach (var part in was.Parts.Split(';', StringSplitOptions.RemoveEmptyEntries))
                    if (!have.Remove(part)) missing.Add($"{path}: lost or changed {part}");
            }
            Assert.Empty(missing);
            Assert.Empty(SceneValidator.Check(h.Scene));
            Assert.Contains(h.Logs.Lines, l => l.Contains("dressing:") && l.Contains("left plain: none"));
            h.Run(10f);
            Assert.Empty(h.Logs.Errors);
        }
        finally { End(h); }
    }

    [Theory]
    [InlineData(false, true, false, "Walk")]
    [InlineData(false, false, true, "Attack")]
    [InlineData(true, false, false, "Idle")]
    [InlineData(false, false, false, "Idle")]
    public void the_ghost_figure_moves_as_the_game_sets_its_flags_and_its_head_mark_rides_on_the_face(bool idle, bool walking, bool attacking, string state)
    {
        var h = Start(2, dressed: true);
        try
        {
            var ghost = h.Find("Ghost");
            var game = ghost.GetComponent<Animator>()!;
            var figure = ghost.transform.Find("Figure")!.GetComponent<Animator>()!;
            Assert.NotSame(game, figure);
            // Passes only if the first child is "Head", which the distance check at the end relies
            // on when it takes child 0 as the mark.
            Assert.Equal(0, ghost.transform.GetChild(0).name == "Head" ? 0 : 1);
            // the flags alone, without the hunt that sets them
            foreach (var b in ghost.GetComponents<Behaviour>())
                if (b is not Animator and not FigureRelay) b.enabled = false;
            h.Step();
            game.SetBool("isIdle", idle);
            game.SetBool("isWalking", walking);
            game.SetBool("isAttacking", attacking);
            h.Run(1f);
            Assert.Equal(state, figure.CurrentState);
            var face = ghost.transform.Find("Figure/Face")!;
            Assert.True(Vector3.Distance(ghost.transform.GetChild(0).position, face.position) < 1e-3f);
        }
        finally { End(h); }
    }

    /// <summary>
    /// Puts a recording device behind the renderer and lets 60 frames go by to settle. The
    /// recording is then cleared, so the light count is the highest among the passes of the single
    /// frame that follows.
    /// </summary>
    private static (int draws, int pieces, int batches, int lights) Frame(SceneHarness h)
    {
        var device = new RecordingGraphicsDevice();
        var pipeline = new RenderPipeline(device);
        h.Engine.Renderer = pipeline;
        h.Step(60);
        device.Clear();
        h.Step(1);
        return (pipeline.DrawCalls, pipeline.StaticPieceCount, pipeline.StaticBatchCount, device.Passes.Max(p => p.Lights.Length));
    }

    [Fact]
    public void the_shell_is_textured_and_the_dressed_house_draws_in_about_as_many_calls_with_fewer_lights_than_the_plain_one()
    {
        var plainH = Start(2, dressed: false);
        var plain = Frame(plainH);
        End(plainH);
        var h = Start(2, dressed: true);
        try
        {
            var shell = h.Find("House").GetComponentsInChildren<MeshRenderer>(true);
            Assert.NotEmpty(shell);
            // The material named "void" is the one exception; a renderer with no material gets
            // through the filter and fails.
            Assert.All(shell.Where(r => r.sharedMaterial?.name != "void"), r => Assert.NotNull(r.sharedMaterial!.mainTexture));
            var dressed = Frame(h);
            Assert.True(dressed.batches < dressed.pieces, $"static pieces not merged: {dressed}");
            // Half as many again plus ten, in whole numbers: 100 plain draws allow 160.
            Assert.True(dressed.draws <= plain.draws * 3 / 2 + 10, $"dressed {dressed.draws} draws against plain {plain.draws}");
            // the moonlight of far rooms is let go: a pass shades with a few lights, not all eight
            Assert.True(dressed.lights <= 5, $"{dressed.lights} lights in a pass");
            Assert.True(plain.lights > dressed.lights, $"plain {plain.lights}, dressed {dressed.lights}");
        }
        finally { End(h); }
    }

    [Fact]
    public void a_candle_on_a_table_is_one_draw_and_its_flame_gutters_with_its_light()
    {
        var h = Start(2, dressed: true);
        try
        {
            // play the night: its first screen holds time still
            h.Tap(KeyCode.Return);
            Assert.Equal(1f, Time.timeScale);
            var flames = h.Scene.Objects.Where(o => o.name == "Flame" && o.GetComponent<Game.Ambience.LightFlicker>() is not null && o.transform.parent?.name == "Lamp").ToList();
            Assert.NotEmpty(flames);
            foreach (var flame in flames)
            {
                var lamp = flame.transform.parent!;
                var drawn = lamp.GetComponent<MeshRenderer>()!.sharedMaterials;
                var f = flame.GetComponent<Game.Ambience.LightFlicker>()!;
                // The glow has to be one of the lamp's own materials, since the flame is drawn as
                // part of the lamp's mesh.
                Assert.Contains(f.glow, drawn);
                f.flicker = 1f;
                // switched off, a flicker leaves the glow at its full brightness
                f.enabled = false;
                var full = f.glow!.GetColor(f.glowProperty);
                f.enabled = true;
                Assert.True(full.r > 0.1f, $"{f.glowProperty} of {f.glow.name} does not glow: {full}");
                var dimmed = false;
                // Up to 600 frames are given for a dip below 0.9. In each one the glow must equal
                // full brightness times the level: 0.8 at level 0.5 gives 0.4.
                for (var i = 0; i < 600 && !dimmed; i++)
                {
                    h.Step();
                    var now = f.glow.GetColor(f.glowProperty);
                    Assert.True(MathF.Abs(full.r * f.level - now.r) < 1e-4f, $"{lamp.GetComponent<MeshFilter>()!.sharedMesh!.name} step {i}: level {f.level}, glow {now.r} of {full.r}");
                    dimmed = f.level < 0.9f;
                }
                Assert.True(dimmed, "the flame never dipped");
            }
            var candles = flames.Select(fl => fl.transform.parent!.GetComponent<MeshRenderer>()!).Where(r => r.GetComponent<MeshFilter>()!.sharedMesh!.name == "candle");
            Assert.All(candles, r => Assert.Single(r.sharedMaterials));
        }
        finally { End(h); }
    }

    [Fact]
    public void furniture_built_to_its_plain_shape_fills_that_shape_and_leaves_nothing_plain_behind()
    {
        var pieces = new[] { "Sofa/Model", "Bath/Model", "Dresser/Model", "Kitchen Counter/Model", "Kitchen Table/Model", "Desk/Model", "Hall Table/Model", "Crates/Model", "Chest/Model" };
        var plainH = Start(2, dressed: false);
        // Bounds are taken as values while the plain house is up, because it is gone before the
        // dressed one is built.
        var plain = pieces.ToDictionary(p => p, p => LookSwap.LookBounds(Path(plainH, p))!.Value);
        End(plainH);
        var h = Start(2, dressed: true);
        try
        {
            foreach (var piece in pieces)
            {
                var holder = Path(h, piece);
                var look = holder.Find("Look");
                Assert.True(look is not null, $"{piece} has no model");
                // The one child with a mesh must be "Look" itself, so a leftover plain piece would
                // make the count 2.
                Assert.Equal(1, Enumerable.Range(0, holder.childCount).Count(i => holder.GetChild(i).GetComponent<MeshFilter>() is not null));
                var mesh = look!.GetComponent<MeshFilter>()!.sharedMesh!;
                // System.Numerics applies the left factor first, so the mesh is scaled, turned and
                // then moved into its holder's space, where the plain bounds are compared.
                var local = Matrix4x4.CreateScale(look.localScale) * Matrix4x4.CreateFromQuaternion(look.localRotation) * Matrix4x4.CreateTranslation(look.localPosition);
                var now = mesh.bounds.Transform(local);
                var was = plain[piece];
                Assert.True(Vector3.Distance(now.min, was.min) < 0.02f && Vector3.Distance(now.max, was.max) < 0.02f,
                    $"{piece} fills {now.min}..{now.max}, the plain shape {was.min}..{was.max}");
                // built to size, not stretched out of shape
                var k = look.localScale;
                // Matching bounds alone could hide distortion: a mesh half as wide as its shape
                // would fill it at scale 2, and fails here.
                Assert.True(MathF.Min(k.X, MathF.Min(k.Y, k.Z)) > 0.85f && MathF.Max(k.X, MathF.Max(k.Y, k.Z)) < 1.15f, $"{piece} stretched by {k}");
            }
        }
        finally { End(h); }
    }

    /// <summary>
    /// The first name is looked up in the scene and the rest below it, so "Sofa/Model" finds "Sofa"
    /// and then its "Model".
    /// </summary>
    private static Transform Path(SceneHarness h, string path)
    {
        var parts = path.Split('/');
        return h.Find(parts[0]).transform.Find(string.Join('/', parts.Skip(1)))!;
    }
}
