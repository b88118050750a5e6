/*
 * Follows a prop from its noise point into a sound cue, then the ghost it lures and the prop's
 * return. House builds the kit, leans the points and hangs props on cue 0; Drop moves a prop
 * straight into the cue, while the first test has the player knock it down. The prop's tag picks
 * the plant or frame point that becomes the ghost's target. Resets and waits run on game time, so
 * the tests advance the harness by seconds and compare Time.time.
 */
using System.Numerics;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.World;

public class SoundCueTests
{
    private static readonly AudioClip Crash = new("crash", new float[44100]);

    private const float Frame = 1f / 60f;

    /// <summary>
    /// A prop resting at the origin of one of cue 0's points, as the house has them: its own box is
    /// a trigger (the zone the player knocks it from, and what the cues hear), and a child lander
    /// with no tag is the solid part that lands it.
    /// </summary>
    private static GameObject Prop(SmallHouse k, string tag, int point, bool frame = false)
    {
        var parent = frame ? k.Cues[0].frames[point] : k.Cues[0].plants[point];
        var prop = new GameObject($"{tag} object") { tag = tag };
        // Keeping local values puts the prop at the point's origin, so a finished reset can be
        // read as a localPosition of zero.
        prop.transform.SetParent(parent, false);
        var box = prop.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.5f, 0.5f, 0.5f);
        prop.AddComponent<Rigidbody>().isKinematic = true;
        // The source starts disabled, so finding it enabled shows that a cue switched it on.
        prop.Add(new AudioSource { clip = Crash }).enabled = false;
        var lander = new GameObject($"{tag} lander");
        lander.transform.SetParent(prop.transform, false);
        lander.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        return prop;
    }

    private static SceneHarness House(out SmallHouse kit, Action<SmallHouse>? layout, params (string Tag, int Point, bool Frame)[] props)
    {
        AudioSystem.Device = new SilentAudioDevice();
        var h = SmallHouse.Harness(out kit, extra: k =>
        {
            // the points lean, so a reset's world rotation is told from the parent's
            foreach (var c in k.Cues)
                foreach (var p in c.plants.Concat(c.frames)) p.rotation = Rotation.Euler(0, 45, 0);
            layout?.Invoke(k);
            foreach (var (tag, point, frame) in props) Prop(k, tag, point, frame);
        });
        h.Step();
        return h;
    }

    private static void Drop(SceneHarness h, GameObject prop, Vector3 into)
    {
        prop.transform.position = into;
        prop.transform.rotation = Rotation.Euler(80, 10, 0);
        h.Step();
    }

    private static Vector3 CueFloor(SmallHouse k) => k.Cues[0].transform.position + new Vector3(0, 0.3f, 0);

    [Fact]
    public void a_thrown_prop_lands_in_the_cue_lures_the_ghost_to_its_point_and_is_put_back_20_s_later()
    {
        var shelf = new Vector3(-10, 2, -4);
        using var h = House(out var k, kit =>
        {
            // a shelf point above the cue's patch of floor, where the throw comes down
            kit.Cues[0].plants[7].position = shelf;
            // The volume is 3 high, so centring it 0.5 below a point at height 2 makes it span 0
            // to 3, where the ghost walking on the floor can enter it.
            kit.Cues[0].plants[7].GetComponent<BoxCollider>()!.center = new Vector3(0, -0.5f, 0);
            var cue = kit.Cues[0].GetComponent<BoxCollider>()!;
            kit.Cues[0].transform.position = new Vector3(-10, 0, -1);
            // With its centre at 0.5 the cue spans heights 0 to 1 and z from -5 to 3: under the
            // shelf, yet clear of the prop resting at 2.
            cue.size = new Vector3(8, 1, 8);
            cue.center = new Vector3(0, 0.5f, 0);
        }, ("probs7", 7, false));
        var prop = h.Find("probs7 object");
        var propBox = prop.GetComponent<BoxCollider>()!;
        var point = k.Cues[0].plants[7].GetComponent<BoxCollider>()!;
        // Puts the ghost on a patrol leg first, so that finding every leg false later shows the
        // cue ended it.
        k.Ghost.random_Mov4();

        // The player's body is 3.5 high, so from the floor, 0.7 short of the shelf, it still
        // reaches the prop at height 2.
        k.PlacePlayer(shelf - new Vector3(0, 2, 0.7f));
        h.Step();
        Assert.False(propBox.isTrigger);
        // out of the ghost's way
        k.PlacePlayer(new Vector3(25, 0, -12));

        Assert.True(h.RunUntil(() => k.Cues[0].props, 6f), "the prop comes down in the cue");
        var cuedAt = Time.time;
        Assert.Contains("gira", h.Logs.Lines);
        Assert.Contains("check:" + prop, h.Logs.Lines);
        Assert.True(propBox.isTrigger);
        Assert.Same(k.Cues[0].plants[7], k.Ghost.target);
        Assert.Equal(new[] { point }, k.NoisePoints().Where(c => c.enabled));
        Assert.True(prop.GetComponent<AudioSource>()!.isPlaying);
        Assert.All(k.Legs(), Assert.False);

        // with its box a trigger again the lander still holds it on the floor
        h.Run(1.5f);
        Assert.InRange(prop.transform.position.Y, 0f, 0.6f);

        Assert.True(h.RunUntil(() => !k.Cues[0].props, 18f), "the ghost reaches the prop's point");
        Assert.Contains("detect", h.Logs.Lines.TakeLast(3));
        var reached = Time.time;
        Assert.True(h.RunUntil(() => k.Ghost.random_move, 6f));
        // The ghost waits 5 seconds at the point before leg 0 starts; the window allows for frame
        // rounding.
        Assert.InRange(Time.time - reached, 5f - Frame, 5f + 2 * Frame);

        // walking off to waypoint 0 it leaves the point, and every noise point goes quiet
        Assert.True(h.RunUntil(() => !point.enabled, 5f));
        Assert.All(k.NoisePoints(), c => Assert.False(c.enabled));
        // Three cues with 11 plants and 6 frames each give 51, so the check above did not run over
        // an empty list.
        Assert.Equal(51, k.NoisePoints().Count());

        var fallen = prop.transform.position;
        Assert.True(h.RunUntil(() => prop.GetComponent<Rigidbody>()!.isKinematic, 20f));
        // The 20 seconds count from the cue, not from the ghost's arrival.
        Assert.InRange(Time.time - cuedAt, 20f - Frame, 20f + 2 * Frame);
        Assert.True(Vector3.Distance(fallen, shelf) > 1f);
        Assert.Equal(Vector3.Zero, prop.transform.localPosition);
        Assert.True(Vector3.Distance(shelf, prop.transform.position) < 1e-4f);
        // World identity is expected: had the prop taken its parent's 45 degree lean, the dot
        // product would be about 0.92.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, prop.transform.rotation)) > 0.99999f);
        Assert.False(prop.GetComponent<AudioSource>()!.enabled);
        Assert.True(propBox.isTrigger);
        h.Run(1f);
        Assert.True(Vector3.Distance(shelf, prop.transform.position) < 1e-4f);
    }

    [Fact]
    public void two_cues_within_20_s_put_back_only_the_second_prop()
    {
        using var h = House(out var k, null, ("probs", 0, false), ("probs3", 3, false));
        var first = h.Find("probs object");
        var second = h.Find("probs3 object");
        Drop(h, first, CueFloor(k));
        Assert.True(k.Cues[0].props);
        var firstAt = first.transform.position;
        h.Run(5f);
        Drop(h, second, CueFloor(k) + new Vector3(1, 0, 0));
        Assert.Same(k.Cues[0].plants[3], k.Ghost.target);

        // This reaches 20.1 seconds after the first drop but about 15 after the second, and the
        // second prop is already home: the first timer puts back the latest prop.
        h.Run(15.1f);
        Assert.Equal(Vector3.Zero, second.transform.localPosition);
        // Moved away again, so that the second timer, due about 25 seconds after the first drop,
        // has something visible to undo.
        second.transform.position = new Vector3(-32, 0, 2);
        h.Run(5.1f);
        Assert.Equal(Vector3.Zero, second.transform.localPosition);
        Assert.True(Vector3.Distance(firstAt, first.transform.position) < 1e-3f);
        // A reset disables the source, so one still enabled means this prop was not reset.
        Assert.True(first.GetComponent<AudioSource>()!.enabled);
    }

    [Fact]
    public void a_frame_cue_sends_the_ghost_to_its_frame_point_without_a_sound_and_resets_by_its_own_name()
    {
        using var h = House(out var k, null, ("frames4", 4, true));
        var frame = h.Find("frames4 object");
        Drop(h, frame, CueFloor(k));

        Assert.Equal(new[] { "fram", "now" }, h.Logs.Lines.Where(l => l is "fram" or "now"));
        Assert.Same(k.Cues[0].frames[4], k.Ghost.target);
        Assert.True(k.Cues[0].frames[4].GetComponent<BoxCollider>()!.enabled);
        Assert.False(frame.GetComponent<AudioSource>()!.enabled);
        // The pending call carries the prop's tag in its name, and exactly one is queued.
        Assert.Equal(1, h.Engine.PendingCallCount(k.Cues[0], "sound_reset_frames4"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(7, false)]
    public void a_later_patrol_leg_silences_every_point_each_frame_but_leg_0_does_not(int leg, bool pointStays)
    {
        using var h = House(out var k, null, ("probs2", 2, false));
        Drop(h, h.Find("probs2 object"), CueFloor(k));
        // The position in this array is the leg number that the rows pass in.
        var legs = new Action[] { k.Ghost.random_Mov, k.Ghost.random_Mov1, k.Ghost.random_Mov2, k.Ghost.random_Mov3,
            k.Ghost.random_Mov4, k.Ghost.random_Mov5, k.Ghost.random_Mov6, k.Ghost.random_Mov7 };
        legs[leg]();
        h.Step();
        Assert.Equal(pointStays, k.Cues[0].plants[2].GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void an_object_with_another_tag_makes_no_noise()
    {
        using var h = House(out var k, null, ("Untagged", 1, false));
        Drop(h, h.Find("Untagged object"), CueFloor(k));
        Assert.False(k.Cues[0].props);
        // The target is still the marker the kit wired in, so nothing lured the ghost.
        Assert.Same(k.Marker.transform, k.Ghost.target);
    }
}
