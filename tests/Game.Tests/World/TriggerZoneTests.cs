/*
 * Moves a simulated player into trigger volumes and checks what each tag sets off: prompts, doors,
 * wardrobes, falling objects, death and closing zones. House builds the scene, with a callback
 * that adds the volumes a test needs, and takes a first step. A test then enters a volume through
 * Visit or PlacePlayer, often calls a button method on k.Zones, and reads the state spread over
 * Zones, Ray, Ghost and Survival. The buttons act on the zone entered last, so the order of visits
 * matters.
 */
using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.World;

public class TriggerZoneTests
{
    /// <summary>
    /// A new float array holds zeroes, so the clip is silent; the tests ask only whether a source
    /// is enabled or playing.
    /// </summary>
    private static readonly AudioClip Creak = new("creak", new float[44100]);

    // zones stand in a row beside the start, far enough apart that the player is in one at a time
    private static Vector3 Spot(int i) => new(6 + 4 * i, 0, -6);

    /// <summary>
    /// Without a name the volume is looked up as its tag followed by " zone", which is how the
    /// tests find it. Two volumes with one tag need explicit names to be told apart.
    /// </summary>
    private static BoxCollider Zone(string tag, int spot, string? name = null) => SmallHouse.Zone(tag, Spot(spot), name);

    /// <summary>A door or wardrobe zone: its animation graph and its audio sources.</summary>
    private static GameObject Leaf(string tag, int spot, string name, int sources, string[] states)
    {
        var zone = Zone(tag, spot, name).gameObject;
        var anim = zone.AddComponent<Animator>();
        anim.Controller = SmallHouse.Graph(states);
        // Starts disabled, so a test can see that opening the door switches the animator on.
        anim.enabled = false;
        // Sources do not play on awake, so one found playing later was started by the zone's own
        // logic.
        for (var i = 0; i < sources; i++)
            zone.Add(new AudioSource { clip = Creak, playOnAwake = false });
        return zone;
    }

    /// <summary>
    /// Installs the silent device before the scene is built, so its audio sources never meet
    /// another one, and steps once so that the objects are running when the test begins.
    /// </summary>
    private static SceneHarness House(out SmallHouse kit, Action<SmallHouse>? extra = null)
    {
        AudioSystem.Device = new SilentAudioDevice();
        var h = SmallHouse.Harness(out kit, extra: extra);
        h.Step();
        return h;
    }

    private static BoxCollider Box(SceneHarness h, string name) => h.Find(name).GetComponent<BoxCollider>()!;

    [Theory]
    [InlineData("probs")]
    [InlineData("probs10")]
    public void a_shelf_prop_is_thrown_forward_and_up_and_made_solid(string tag)
    {
        using var h = House(out var k, _ =>
        {
            var prop = new GameObject("vase") { tag = tag };
            prop.transform.position = Spot(0) + new Vector3(0, 2, 0);
            var box = prop.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.4f, 0.4f, 0.4f);
            prop.AddComponent<Rigidbody>().isKinematic = true;
        });
        var vase = h.Find("vase");
        var rest = vase.transform.position;
        // The vase rests 2 above its spot, so this puts the player at floor height, 0.6 behind it
        // in z.
        k.PlacePlayer(rest - new Vector3(0, 2, 0.6f));
        h.Step();

        Assert.Contains("props", h.Logs.Lines);
        var body = vase.GetComponent<Rigidbody>()!;
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
        Assert.False(vase.GetComponent<BoxCollider>()!.isTrigger);
        h.Run(0.3f);
        // Measured from the position saved before the throw. Rising more than 2 units in about 0.3
        // s needs a real upward launch, not just a nudge from the contact.
        var moved = vase.transform.position - rest;
        Assert.True(moved.Y > 2f, $"up by {moved.Y}");
        Assert.True(moved.Z > 0.1f, $"forward by {moved.Z}");
    }

    [Fact]
    public void a_picture_frame_drops_with_its_sound_keeps_its_trigger_and_lands_on_its_solid_lander()
    {
        using var h = House(out var k, _ =>
        {
            var frame = new GameObject("portrait") { tag = "frames3" };
            frame.transform.position = Spot(0) + new Vector3(0, 2, 0);
            // its box is the zone the player walks into, so it is a trigger at rest too
            var box = frame.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.6f, 0.6f, 0.3f);
            frame.AddComponent<Rigidbody>().isKinematic = true;
            // Disabled at rest, so the drop has to enable the source before it can be heard.
            frame.Add(new AudioSource { clip = Creak }).enabled = false;
            // the lander meets floors and furniture while the frame's own box is a trigger
            var lander = new GameObject("portrait lander");
            lander.transform.SetParent(frame.transform, false);
            lander.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.08f);
        });
        var portrait = h.Find("portrait");
        k.PlacePlayer(portrait.transform.position - new Vector3(0, 2, 0.4f));
        h.Step();

        Assert.Contains("frames", h.Logs.Lines);
        Assert.False(portrait.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(portrait.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(portrait.GetComponent<AudioSource>()!.isPlaying);
        // Takes the player out from under the frame, so that it comes to rest on the floor and not
        // on the player.
        k.PlacePlayer(SmallHouse.PlayerStart);
        h.Run(3f);
        var y = portrait.transform.position.Y;
        // The lander is 0.5 high and 0.08 thick, so on a floor at y 0 the frame's centre ends near
        // 0.25 standing or 0.04 lying flat. With nothing solid to catch it, it would drop below 0.
        Assert.InRange(y, 0f, 0.5f);
    }

    /// <summary>
    /// The tag patterns are easy to mix up. "Door" and "Door_n" are wardrobes using prompt n, with
    /// 0 for the bare tag, while "Door1" and up are doors using prompt n-1, so "Door4" shows door
    /// prompt3. The bare "bed" likewise uses prompt 0, but "lock2" uses lock prompt2.
    /// </summary>
    [Theory]
    [InlineData("bed", "bed prompt0", false)]
    [InlineData("bed1", "bed prompt1", false)]
    [InlineData("bed2", "bed prompt2", false)]
    [InlineData("Door", "wardrobe prompt0", true)]
    [InlineData("Door_1", "wardrobe prompt1", true)]
    [InlineData("Door_2", "wardrobe prompt2", true)]
    [InlineData("Door_3", "wardrobe prompt3", true)]
    [InlineData("Door1", "door prompt0", false)]
    [InlineData("Door2", "door prompt1", false)]
    [InlineData("Door4", "door prompt3", false)]
    [InlineData("lock2", "lock prompt2", false)]
    public void entering_a_zone_shows_its_prompt_and_only_wardrobe_prompts_stay_on_leaving(string tag, string prompt, bool staysOnLeaving)
    {
        using var h = House(out var k, _ => Zone(tag, 0));
        k.Visit(h, Box(h, tag + " zone"));
        Assert.True(h.Find(prompt).activeSelf);
        k.Leave(h);
        Assert.Equal(staysOnLeaving, h.Find(prompt).activeSelf);
    }

    [Fact]
    public void the_exit_zones_hide_the_bed_and_wardrobe_prompts_together()
    {
        using var h = House(out var k, _ =>
        {
            Zone("bed_exit", 0);
            Zone("Almari_Exit", 1);
        });
        string[] bed = { "bed prompt0", "bed prompt1", "bed prompt2" };
        string[] wardrobe = { "wardrobe prompt0", "wardrobe prompt1", "wardrobe prompt2", "wardrobe prompt3" };
        // All prompts are switched on by hand, so each exit zone has its whole group to clear and
        // the other group shows whether it reached too far.
        foreach (var p in bed.Concat(wardrobe)) h.Find(p).SetActive(true);
        k.Visit(h, Box(h, "bed_exit zone"));
        Assert.All(bed, p => Assert.False(h.Find(p).activeSelf));
        Assert.All(wardrobe, p => Assert.True(h.Find(p).activeSelf));
        k.Visit(h, Box(h, "Almari_Exit zone"));
        Assert.All(wardrobe, p => Assert.False(h.Find(p).activeSelf));
    }

    [Theory]
    [InlineData("lock1", true, true, false)]
    [InlineData("lock1", false, false, false)]
    [InlineData("lock2", false, false, true)]
    [InlineData("lock2", true, false, false)]
    public void the_lock_1_prompt_needs_the_first_key_and_the_lock_2_prompt_needs_it_gone(string tag, bool firstKey, bool lock1, bool lock2)
    {
        using var h = House(out var k, _ =>
        {
            Zone(tag, 0);
            Zone("lock_exit", 1);
        });
        // Set before the visit, because the prompt is chosen on entry. With the flag true only
        // lock 1 can prompt; with it false only lock 2 can, each in its own zone.
        k.Ray.keylock1 = firstKey;
        k.Visit(h, Box(h, tag + " zone"));
        Assert.Equal(lock1, k.Zones.lock1.activeSelf);
        Assert.Equal(lock2, k.Zones.lock2.activeSelf);
        k.Visit(h, Box(h, "lock_exit zone"));
        Assert.False(k.Zones.lock1.activeSelf || k.Zones.lock2.activeSelf);
    }

    [Fact]
    public void a_death_zone_kills_shakes_and_shows_blood_one_game_second_later()
    {
        using var h = House(out var k, _ => Zone("dead", 0));
        var camera = k.Eye.transform;
        var rest = camera.localPosition;
        k.PlacePlayer(Spot(0));
        h.Step();

        Assert.Equal(0f, k.Survival.health);
        Assert.Contains("death0", h.Logs.Lines);
        // The shake shows in the camera's position a frame after the death, so one more step is
        // needed before comparing.
        h.Step();
        Assert.NotEqual(rest, camera.localPosition);

        // a pause holds the blood back until time runs again
        Time.timeScale = 0f;
        // The harness runs on for 2 s while game time stands still, so a delay counted in real
        // time would already have shown the blood.
        h.Run(2f);
        Assert.False(k.Zones.bloodParticle.activeSelf);
        Time.timeScale = 1f;
        // Just over the 1 s delay in game time. By then the shake must also have ended with the
        // camera back where it started.
        h.Run(1.05f);
        Assert.True(k.Zones.bloodParticle.activeSelf);
        Assert.Equal(rest, camera.localPosition);
    }

    [Fact]
    public void a_dying_player_struck_again_dies_once_with_one_line_and_one_shake()
    {
        // two deadly volumes on one spot: both are entered in the same frame
        using var h = House(out var k, _ =>
        {
            Zone("dead", 0, "hole");
            Zone("dead", 0, "sword");
        });
        var camera = k.Eye.transform;
        var rest = camera.localPosition;
        k.PlacePlayer(Spot(0));
        h.Step();
        // out and back in before the failure panel, as a swinging sword goes
        k.PlacePlayer(Spot(2));
        h.Step();
        k.PlacePlayer(Spot(0));
        h.Step();

        // Counts lines of any kind that start with "death", so a second death from the other
        // volume would be caught even if it were logged with a different number.
        Assert.Single(h.Logs.Lines, l => l.StartsWith("death", StringComparison.Ordinal));
        h.Run(0.2f);
        // a second shake would have remembered a shaken position and left the camera there
        Assert.Equal(rest, camera.localPosition);
    }

    [Fact]
    public void opening_a_door_draws_the_ghost_to_it_and_the_next_press_closes_the_last_zone_entered()
    {
        using var h = House(out var k, _ =>
        {
            Leaf("Door3", 0, "kitchen door", 2, SmallHouse.DoorStates);
            Leaf("Door_1", 1, "wardrobe", 1, SmallHouse.DoorStates);
        });
        k.Ghost.random_Mov2();
        var door = h.Find("kitchen door");
        k.Visit(h, door.GetComponent<BoxCollider>()!);
        // This button belongs to the third door, so it aims the ghost at doorobj[2]: the index is
        // one less than the number in the tag.
        k.Zones.door_open2();

        Assert.True(k.Ray.isgrabbed);
        Assert.False(k.Ray.bats);
        Assert.True(door.GetComponent<Animator>()!.enabled);
        Assert.Equal("Open_Door", door.GetComponent<Animator>()!.CurrentState);
        Assert.True(k.Zones.doors_open);
        Assert.All(k.Legs(), Assert.False);
        Assert.Same(k.Zones.doorobj[2], k.Ghost.target);
        Assert.All(door.GetComponents<AudioSource>(), s => Assert.True(s.isPlaying));

        // The call only sets the ghost's target; the agent's destination follows on the next
        // frame.
        h.Step();
        Assert.Equal(k.Zones.doorobj[2].position, k.Agent.destination);

        // another button, another zone: it closes whatever was entered last
        var wardrobe = h.Find("wardrobe");
        k.Visit(h, wardrobe.GetComponent<BoxCollider>()!);
        // The grabbed flag is shared by all doors and is still set from the kitchen door, so this
        // press closes. It plays the closing state on the wardrobe, the zone entered last, and a
        // closing leaves the ghost's target alone.
        k.Zones.door_open();
        Assert.False(k.Ray.isgrabbed);
        Assert.Equal("Open_Door 0", wardrobe.GetComponent<Animator>()!.CurrentState);
        Assert.Same(k.Zones.doorobj[2], k.Ghost.target);
    }

    [Fact]
    public void the_front_door_with_lock_2_open_ends_the_level_5_s_later_once()
    {
        using var h = House(out var k, _ => Leaf("Door1", 0, "front door", 2, SmallHouse.DoorStates));
        k.Ray.keylock2 = true;
        // Opens lock 2 while the key flag is set. Without this call the front door opens but does
        // not end the level, as the next test shows.
        k.Ray.key_lock2();
        k.Ray.continues();
        k.Visit(h, Box(h, "front door"));
        // The three presses open, close and open again. The first one uses up the key flag, so the
        // later opening must not queue a second success.
        k.Zones.door_open();
        k.Zones.door_open();
        k.Zones.door_open();

        Assert.False(k.Ray.keylock2);
        Assert.Equal(1, h.Engine.PendingCallCount(k.Survival, "success"));
        // The two runs bracket the delay: nothing at 4.95 s, the panel by 5.05 s.
        h.Run(4.95f);
        Assert.False(k.Survival.success_panel!.activeSelf);
        h.Run(0.1f);
        Assert.True(k.Survival.success_panel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void the_front_door_while_lock_2_is_shut_does_not_end_the_level()
    {
        using var h = House(out var k, _ => Leaf("Door1", 0, "front door", 2, SmallHouse.DoorStates));
        // Having the key flag is not enough: key_lock2 is not called here, so the flag must
        // survive the press and nothing may be queued.
        k.Ray.keylock2 = true;
        k.Visit(h, Box(h, "front door"));
        k.Zones.door_open();
        Assert.True(k.Ray.keylock2);
        Assert.Equal(0, h.Engine.PendingCallCount(k.Survival, "success"));
    }

    /// <summary>
    /// The rows separate two effects. The torch decides the ghost's radius, 0.001 when dark and 10
    /// when lit, while the chase alone decides whether the ghost goes on to search the player's
    /// position.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.001f, true)]
    [InlineData(false, false, 0.001f, false)]
    [InlineData(true, true, 10f, true)]
    public void closing_a_wardrobe_from_inside_makes_a_chasing_ghost_lose_the_player(bool chasing, bool torchLit, float radius, bool search)
    {
        using var h = House(out var k, _ => Leaf("Door_2", 0, "wardrobe", 1, SmallHouse.WardrobeStates));
        var wardrobe = h.Find("wardrobe");
        k.Visit(h, wardrobe.GetComponent<BoxCollider>()!);
        // The joystick and the radius start at values that opening must change, so the checks for
        // a shown joystick and a radius of 10 cannot pass by accident.
        k.Ray.joystick.SetActive(false);
        k.Ghost.distance = 25f;

        k.Zones.almari_3();
        // Opening stores where the player stood, in the marker object that Ray holds.
        Assert.Equal(k.PlayerObj.transform.position, k.Ray.initial_position.transform.position);
        Assert.True(k.Ray.is_in);
        Assert.True(k.Ray.bats);
        Assert.Equal(10f, k.Ghost.distance);
        Assert.Equal("almari", wardrobe.GetComponent<Animator>()!.CurrentState);
        Assert.True(k.Ray.joystick.activeSelf);
        Assert.True(wardrobe.GetComponent<AudioSource>()!.isPlaying);

        k.Ghost.enabled = false;
        k.Ghost.player_target = chasing;
        // The target has to agree with the chase flag set above: a chasing ghost aims at the
        // player, an idle one at a neutral marker.
        k.Ghost.target = chasing ? k.Ghost.player : k.Marker.transform;
        k.Ray.torch_check1 = torchLit;
        k.Zones.almari_1();
        Assert.Equal(radius, k.Ghost.distance);
        Assert.False(k.Ghost.player_target);
        Assert.Equal(search, k.Ray.player_position);
        Assert.Equal("almari1", wardrobe.GetComponent<Animator>()!.CurrentState);
        Assert.False(k.Ray.joystick.activeSelf);
        Assert.False(k.Ray.is_in);
    }

    [Theory]
    [InlineData("Almari_Close", false)]
    [InlineData("Auto_Almari_Close", true)]
    public void a_closing_zone_shuts_an_open_wardrobe_and_does_nothing_otherwise(string tag, bool hidesJoystick)
    {
        using var h = House(out var k, _ =>
        {
            Leaf("Door", 0, "wardrobe", 1, SmallHouse.WardrobeStates);
            Zone(tag, 1);
        });
        var anim = h.Find("wardrobe").GetComponent<Animator>()!;
        var closer = Box(h, tag + " zone");
        k.Visit(h, Box(h, "wardrobe"));

        k.Visit(h, closer);
        // The disabled animator may not have entered a state yet and then reports null, which
        // counts as closed here.
        Assert.Equal("Closed", anim.CurrentState ?? "Closed");
        Assert.True(k.Ray.joystick.activeSelf);

        // Enters the wardrobe again, so that it is the last zone when the open button is pressed.
        k.Visit(h, Box(h, "wardrobe"));
        k.Zones.almari_2();
        Assert.Equal("almari", anim.CurrentState);
        k.Visit(h, closer);
        // The closing zone has no animator of its own; it shuts the wardrobe that was entered
        // before it.
        Assert.Equal("almari1", anim.CurrentState);
        Assert.False(k.Ray.is_in);
        // Both zones shut the wardrobe, but only the automatic one also takes the joystick away.
        Assert.Equal(!hidesJoystick, k.Ray.joystick.activeSelf);
    }

    [Fact]
    public void the_pumpkin_zone_sounds_and_shows_two_pumpkins_and_the_door_closing_zone_takes_them_away()
    {
        using var h = House(out var k, _ =>
        {
            // Asks for no sources, because the patch needs one that starts disabled, which Leaf
            // does not make.
            var patch = Leaf("pumpkin", 0, "pumpkin patch", 0, SmallHouse.DoorStates);
            patch.Add(new AudioSource { clip = Creak }).enabled = false;
            Zone("Door1_close", 1);
        });
        var patch = h.Find("pumpkin patch");
        k.Visit(h, patch.GetComponent<BoxCollider>()!);
        Assert.True(patch.GetComponent<AudioSource>()!.isPlaying);
        Assert.All(k.Zones.pumpkins, p => Assert.True(p.activeSelf));

        var closing = Box(h, "Door1_close zone");
        // Nothing has been opened yet, so the grabbed flag is false and this visit must leave the
        // pumpkins in place.
        k.Visit(h, closing);
        Assert.All(k.Zones.pumpkins, p => Assert.True(p.activeSelf));

        // The player must go out first, so that the second visit counts as a new entry. Setting
        // the flag by hand then stands for an opened door.
        k.Leave(h);
        k.Ray.isgrabbed = true;
        k.Visit(h, closing);
        // The patch was the last leaf entered, so it is the one that plays the closing state, and
        // its sound is switched off along with the pumpkins.
        Assert.Equal("Open_Door 0", patch.GetComponent<Animator>()!.CurrentState);
        Assert.All(k.Zones.pumpkins, p => Assert.False(p.activeSelf));
        Assert.False(patch.GetComponent<AudioSource>()!.enabled);
        Assert.False(k.Ray.isgrabbed);
    }
}
