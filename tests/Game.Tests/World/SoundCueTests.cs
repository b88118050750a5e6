using System.Numerics;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.World;

public class SoundCueTests
{
    private static readonly AudioClip Crash = new("crash", new float[44100]);

    /// <summary>A prop resting at the origin of one of cue 0's points, as the house has them.</summary>
    private static GameObject Prop(HouseKit k, string tag, int point, bool frame = false)
    {
        var parent = frame ? k.Cues[0].frames[point] : k.Cues[0].plants[point];
        var prop = new GameObject($"{tag} object") { tag = tag };
        prop.transform.SetParent(parent, false);
        prop.AddComponent<BoxCollider>().isTrigger = true;
        prop.AddComponent<Rigidbody>().isKinematic = true;
        prop.Add(new AudioSource { clip = Crash }).enabled = false;
        return prop;
    }

    private static SceneHarness House(out HouseKit kit, params (string Tag, int Point, bool Frame)[] props)
    {
        AudioSystem.Device = new SilentAudioDevice();
        var h = HouseKit.Harness(out kit, extra: k =>
        {
            // the points lean, so a reset's world rotation is told from the parent's
            foreach (var c in k.Cues)
                foreach (var p in c.plants.Concat(c.frames)) p.rotation = Rotation.Euler(0, 45, 0);
            foreach (var (tag, point, frame) in props) Prop(k, tag, point, frame);
        });
        h.Step();
        return h;
    }

    private static BoxCollider CueVolume(HouseKit k) => k.Cues[0].GetComponent<BoxCollider>()!;

    private static void Fall(GameObject prop, Vector3 to)
    {
        prop.transform.position = to;
        prop.transform.rotation = Rotation.Euler(80, 10, 0);
    }

    [Fact]
    public void a_thrown_prop_lures_the_ghost_to_its_point_and_is_put_back_20_s_later()
    {
        using var h = House(out var k, ("probs7", 7, false));
        var prop = h.Find("probs7 object");
        var propBox = prop.GetComponent<BoxCollider>()!;
        k.Ghost.random_Mov4();

        Contacts.Enter(k.Body, propBox);
        Assert.False(propBox.isTrigger);
        Fall(prop, new Vector3(-25, 0, 3));
        Contacts.Enter(propBox, CueVolume(k));

        Assert.Equal(new[] { "gira", "check:" + prop }, h.Logs.Lines.TakeLast(2));
        Assert.True(propBox.isTrigger);
        Assert.Same(k.Cues[0].plants[7], k.Ghost.target);
        Assert.Equal(new[] { k.Cues[0].plants[7].GetComponent<BoxCollider>() }, k.NoisePoints().Where(c => c.enabled));
        Assert.True(prop.GetComponent<AudioSource>()!.isPlaying);
        Assert.True(k.Cues[0].props);
        Assert.All(k.Legs(), Assert.False);

        h.Step();
        Assert.Equal(k.Cues[0].plants[7].position, k.Agent.destination);
        Assert.True(k.GhostAnim.GetBool("isWalking"));

        var point = k.Cues[0].plants[7].GetComponent<BoxCollider>()!;
        Contacts.Enter(k.GhostBody, point);
        Assert.Equal("detect", h.Logs.Lines[^1]);
        Assert.False(k.Cues[0].props);
        Contacts.Exit(k.GhostBody, point);
        Assert.All(k.NoisePoints(), c => Assert.False(c.enabled));
        Assert.Equal(51, k.NoisePoints().Count());

        h.Run(4.95f);
        Assert.False(k.Ghost.random_move);
        h.Run(0.1f);
        Assert.True(k.Ghost.random_move);

        h.Run(14.8f);
        Assert.True(Vector3.Distance(new Vector3(-25, 0, 3), prop.transform.position) < 1e-4f);
        h.Run(0.2f);
        Assert.Equal(Vector3.Zero, prop.transform.localPosition);
        Assert.True(Quaternion.Dot(Quaternion.Identity, prop.transform.rotation) > 0.99999f);
        Assert.True(prop.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(prop.GetComponent<AudioSource>()!.enabled);
        Assert.True(propBox.isTrigger);
    }

    [Fact]
    public void two_cues_within_20_s_put_back_only_the_second_prop()
    {
        using var h = House(out var k, ("probs", 0, false), ("probs3", 3, false));
        var first = h.Find("probs object");
        var second = h.Find("probs3 object");
        Fall(first, new Vector3(-30, 0, 1));
        Contacts.Enter(first.GetComponent<BoxCollider>()!, CueVolume(k));
        h.Run(5f);
        Fall(second, new Vector3(-31, 0, 2));
        Contacts.Enter(second.GetComponent<BoxCollider>()!, CueVolume(k));
        Assert.Same(k.Cues[0].plants[3], k.Ghost.target);

        h.Run(15.1f);
        Assert.Equal(Vector3.Zero, second.transform.localPosition);
        second.transform.position = new Vector3(-32, 0, 2);
        h.Run(5.1f);
        Assert.Equal(Vector3.Zero, second.transform.localPosition);
        Assert.True(Vector3.Distance(new Vector3(-30, 0, 1), first.transform.position) < 1e-4f);
        Assert.True(first.GetComponent<AudioSource>()!.enabled);
    }

    [Fact]
    public void a_frame_cue_sends_the_ghost_to_its_frame_point_without_a_sound_and_resets_by_its_own_name()
    {
        using var h = House(out var k, ("frames4", 4, true));
        var frame = h.Find("frames4 object");
        Contacts.Enter(frame.GetComponent<BoxCollider>()!, CueVolume(k));

        Assert.Equal(new[] { "fram", "now" }, h.Logs.Lines.TakeLast(2));
        Assert.Same(k.Cues[0].frames[4], k.Ghost.target);
        Assert.True(k.Cues[0].frames[4].GetComponent<BoxCollider>()!.enabled);
        Assert.False(frame.GetComponent<AudioSource>()!.enabled);
        Assert.Equal(1, h.Engine.PendingCallCount(k.Cues[0], "sound_reset_frames4"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(7, false)]
    public void a_later_patrol_leg_silences_every_point_each_frame_but_leg_0_does_not(int leg, bool pointStays)
    {
        using var h = House(out var k, ("probs2", 2, false));
        Contacts.Enter(h.Find("probs2 object").GetComponent<BoxCollider>()!, CueVolume(k));
        var legs = new Action[] { k.Ghost.random_Mov, k.Ghost.random_Mov1, k.Ghost.random_Mov2, k.Ghost.random_Mov3,
            k.Ghost.random_Mov4, k.Ghost.random_Mov5, k.Ghost.random_Mov6, k.Ghost.random_Mov7 };
        legs[leg]();
        h.Step();
        Assert.Equal(pointStays, k.Cues[0].plants[2].GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void an_object_with_another_tag_makes_no_noise()
    {
        using var h = House(out var k, ("Untagged", 1, false));
        Contacts.Enter(h.Find("Untagged object").GetComponent<BoxCollider>()!, CueVolume(k));
        Assert.False(k.Cues[0].props);
        Assert.Same(k.Marker.transform, k.Ghost.target);
    }
}
