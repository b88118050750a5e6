using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.World;

public class TriggerZoneTests
{
    private static readonly AudioClip Creak = new("creak", new float[44100]);

    private static BoxCollider Zone(string tag, string? name = null)
    {
        var go = new GameObject(name ?? tag + " zone") { tag = tag };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    private static GameObject DoorZone(string tag, string name, int sources)
    {
        var zone = Zone(tag, name).gameObject;
        zone.AddComponent<Animator>().enabled = false;
        for (var i = 0; i < sources; i++)
            zone.Add(new AudioSource { clip = Creak, playOnAwake = false });
        return zone;
    }

    private static SceneHarness WithZones(out HouseKit kit, params (string Tag, string Name, int Sources)[] zones)
    {
        AudioSystem.Device = new SilentAudioDevice();
        return HouseKit.Harness(out kit, extra: _ =>
        {
            foreach (var z in zones) DoorZone(z.Tag, z.Name, z.Sources);
        });
    }

    [Theory]
    [InlineData("probs")]
    [InlineData("probs10")]
    public void a_shelf_prop_is_thrown_and_made_solid(string tag)
    {
        using var h = HouseKit.Harness(out var k, extra: _ =>
        {
            var prop = Zone(tag, "vase");
            prop.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        });
        h.Step();
        var vase = h.Find("vase");
        Contacts.Enter(k.Body, vase.GetComponent<BoxCollider>()!);

        Assert.Equal("props", h.Logs.Lines[^1]);
        var body = vase.GetComponent<Rigidbody>()!;
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
        Assert.False(vase.GetComponent<BoxCollider>()!.isTrigger);
    }

    [Fact]
    public void a_picture_frame_drops_with_its_sound_and_keeps_its_trigger()
    {
        using var h = HouseKit.Harness(out var k, extra: _ =>
        {
            var frame = new GameObject("portrait") { tag = "frames3" };
            frame.AddComponent<BoxCollider>();
            frame.AddComponent<Rigidbody>().isKinematic = true;
            frame.Add(new AudioSource { clip = Creak }).enabled = false;
        });
        h.Step();
        var portrait = h.Find("portrait");
        Contacts.Enter(k.Body, portrait.GetComponent<BoxCollider>()!);

        Assert.Equal("frames", h.Logs.Lines[^1]);
        Assert.False(portrait.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(portrait.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(portrait.GetComponent<AudioSource>()!.enabled);
    }

    [Theory]
    [InlineData("bed", "bed prompt0", true)]
    [InlineData("bed1", "bed prompt1", true)]
    [InlineData("bed2", "bed prompt2", true)]
    [InlineData("Door", "wardrobe prompt0", true)]
    [InlineData("Door_1", "wardrobe prompt1", true)]
    [InlineData("Door_2", "wardrobe prompt2", true)]
    [InlineData("Door_3", "wardrobe prompt3", true)]
    [InlineData("Door1", "door prompt0", false)]
    [InlineData("Door2", "door prompt1", false)]
    [InlineData("Door4", "door prompt3", false)]
    public void entering_a_zone_shows_its_prompt_and_only_door_prompts_go_on_leaving(string tag, string prompt, bool staysOnLeaving)
    {
        using var h = HouseKit.Harness(out var k, extra: _ => Zone(tag));
        h.Step();
        var zone = h.Find(tag + " zone").GetComponent<BoxCollider>()!;
        Contacts.Enter(k.Body, zone);
        Assert.True(h.Find(prompt).activeSelf);
        Contacts.Exit(k.Body, zone);
        Assert.Equal(staysOnLeaving, h.Find(prompt).activeSelf);
    }

    [Fact]
    public void the_exit_zones_hide_the_bed_and_wardrobe_prompts_together()
    {
        using var h = HouseKit.Harness(out var k, extra: _ =>
        {
            Zone("bed_exit");
            Zone("Almari_Exit");
        });
        h.Step();
        string[] bed = { "bed prompt0", "bed prompt1", "bed prompt2" };
        string[] wardrobe = { "wardrobe prompt0", "wardrobe prompt1", "wardrobe prompt2", "wardrobe prompt3" };
        foreach (var p in bed.Concat(wardrobe)) h.Find(p).SetActive(true);
        Contacts.Enter(k.Body, h.Find("bed_exit zone").GetComponent<BoxCollider>()!);
        Assert.All(bed, p => Assert.False(h.Find(p).activeSelf));
        Assert.All(wardrobe, p => Assert.True(h.Find(p).activeSelf));
        Contacts.Enter(k.Body, h.Find("Almari_Exit zone").GetComponent<BoxCollider>()!);
        Assert.All(wardrobe, p => Assert.False(h.Find(p).activeSelf));
    }

    [Theory]
    [InlineData("lock1", true, true, false)]
    [InlineData("lock1", false, false, false)]
    [InlineData("lock2", false, false, true)]
    [InlineData("lock2", true, false, false)]
    public void the_lock_1_prompt_needs_the_first_key_and_the_lock_2_prompt_needs_it_gone(string tag, bool firstKey, bool lock1, bool lock2)
    {
        using var h = HouseKit.Harness(out var k, extra: _ => Zone(tag));
        h.Step();
        k.Ray.keylock1 = firstKey;
        Contacts.Enter(k.Body, h.Find(tag + " zone").GetComponent<BoxCollider>()!);
        Assert.Equal(lock1, k.Zones.lock1.activeSelf);
        Assert.Equal(lock2, k.Zones.lock2.activeSelf);
    }

    [Fact]
    public void a_death_zone_kills_shakes_and_shows_blood_one_game_second_later()
    {
        using var h = HouseKit.Harness(out var k, extra: _ => Zone("dead"));
        h.Step();
        var camera = k.Eye.transform;
        var rest = camera.localPosition;
        Contacts.Enter(k.Body, h.Find("dead zone").GetComponent<BoxCollider>()!);

        Assert.Equal(0f, k.Survival.health);
        Assert.Equal("death0", h.Logs.Lines[^1]);
        h.Step();
        Assert.NotEqual(rest, camera.localPosition);

        // a pause holds the blood back until time runs again
        Time.timeScale = 0f;
        h.Run(2f);
        Assert.False(k.Zones.bloodParticle.activeSelf);
        Time.timeScale = 1f;
        h.Run(1.05f);
        Assert.True(k.Zones.bloodParticle.activeSelf);
        Assert.Equal(rest, camera.localPosition);
    }

    [Fact]
    public void opening_a_door_draws_the_ghost_to_it_and_the_next_press_closes_the_last_zone_entered()
    {
        using var h = WithZones(out var k, ("Door3", "kitchen door", 2), ("Door_1", "wardrobe", 1));
        h.Step();
        k.Ghost.random_Mov2();
        Contacts.Enter(k.Body, h.Find("kitchen door").GetComponent<BoxCollider>()!);
        k.Zones.door_open2();

        var door = h.Find("kitchen door");
        Assert.True(k.Ray.isgrabbed);
        Assert.False(k.Ray.bats);
        Assert.True(door.GetComponent<Animator>()!.enabled);
        Assert.Equal("Open_Door", door.GetComponent<Animator>()!.CurrentState);
        Assert.True(k.Zones.doors_open);
        Assert.All(k.Legs(), Assert.False);
        Assert.Same(k.Zones.doorobj[2], k.Ghost.target);
        Assert.All(door.GetComponents<AudioSource>(), s => Assert.True(s.isPlaying));

        h.Step();
        Assert.Equal(k.Zones.doorobj[2].position, k.Agent.destination);

        // another button, another zone: it closes whatever was entered last
        Contacts.Enter(k.Body, h.Find("wardrobe").GetComponent<BoxCollider>()!);
        k.Zones.door_open();
        Assert.False(k.Ray.isgrabbed);
        Assert.Equal("Open_Door 0", h.Find("wardrobe").GetComponent<Animator>()!.CurrentState);
        Assert.Same(k.Zones.doorobj[2], k.Ghost.target);
    }

    [Fact]
    public void the_front_door_with_lock_2_open_ends_the_level_5_s_later_once()
    {
        using var h = WithZones(out var k, ("Door1", "front door", 2));
        h.Step();
        k.Ray.keylock2 = true;
        k.Ray.key_lock2();
        k.Ray.continues();
        Contacts.Enter(k.Body, h.Find("front door").GetComponent<BoxCollider>()!);
        k.Zones.door_open();
        k.Zones.door_open();
        k.Zones.door_open();

        Assert.False(k.Ray.keylock2);
        Assert.Equal(1, h.Engine.PendingCallCount(k.Survival, "success"));
        h.Run(4.95f);
        Assert.False(k.Survival.success_panel!.activeSelf);
        h.Run(0.1f);
        Assert.True(k.Survival.success_panel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void the_front_door_while_lock_2_is_shut_does_not_end_the_level()
    {
        using var h = WithZones(out var k, ("Door1", "front door", 2));
        h.Step();
        k.Ray.keylock2 = true;
        Contacts.Enter(k.Body, h.Find("front door").GetComponent<BoxCollider>()!);
        k.Zones.door_open();
        Assert.True(k.Ray.keylock2);
        Assert.Equal(0, h.Engine.PendingCallCount(k.Survival, "success"));
    }

    [Theory]
    [InlineData(true, false, 0.001f, true)]
    [InlineData(false, false, 0.001f, false)]
    [InlineData(true, true, 10f, true)]
    public void closing_a_wardrobe_from_inside_makes_a_chasing_ghost_lose_the_player(bool chasing, bool torchLit, float radius, bool search)
    {
        using var h = WithZones(out var k, ("Door_2", "wardrobe", 1));
        h.Step();
        Contacts.Enter(k.Body, h.Find("wardrobe").GetComponent<BoxCollider>()!);
        var stood = new Vector3(7, 0, 7);
        k.PlacePlayer(stood);
        k.Ray.joystick.SetActive(false);
        k.Ghost.distance = 25f;

        k.Zones.almari_3();
        var wardrobe = h.Find("wardrobe");
        Assert.Equal(stood, k.Ray.initial_position.transform.position);
        Assert.True(k.Ray.is_in);
        Assert.True(k.Ray.bats);
        Assert.Equal(10f, k.Ghost.distance);
        Assert.Equal("almari", wardrobe.GetComponent<Animator>()!.CurrentState);
        Assert.True(k.Ray.joystick.activeSelf);
        Assert.True(wardrobe.GetComponent<AudioSource>()!.isPlaying);

        k.Ghost.enabled = false;
        k.Ghost.player_target = chasing;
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
        using var h = WithZones(out var k, ("Door", "wardrobe", 1));
        h.Step();
        var closer = Zone(tag);
        Contacts.Enter(k.Body, h.Find("wardrobe").GetComponent<BoxCollider>()!);
        var anim = h.Find("wardrobe").GetComponent<Animator>()!;

        Contacts.Enter(k.Body, closer);
        Assert.Null(anim.CurrentState);
        Assert.True(k.Ray.joystick.activeSelf);

        k.Zones.almari_2();
        Contacts.Enter(k.Body, closer);
        Assert.Equal("almari1", anim.CurrentState);
        Assert.False(k.Ray.is_in);
        Assert.Equal(!hidesJoystick, k.Ray.joystick.activeSelf);
    }

    [Fact]
    public void the_pumpkin_zone_sounds_and_shows_two_pumpkins_and_the_door_closing_zone_takes_them_away()
    {
        AudioSystem.Device = new SilentAudioDevice();
        using var h = HouseKit.Harness(out var k, extra: _ =>
        {
            var zone = Zone("pumpkin", "pumpkin patch").gameObject;
            zone.AddComponent<Animator>();
            zone.Add(new AudioSource { clip = Creak }).enabled = false;
            Zone("Door1_close");
        });
        h.Step();
        var patch = h.Find("pumpkin patch");
        Contacts.Enter(k.Body, patch.GetComponent<BoxCollider>()!);
        Assert.True(patch.GetComponent<AudioSource>()!.enabled);
        Assert.All(k.Zones.pumpkins, p => Assert.True(p.activeSelf));

        var closing = h.Find("Door1_close zone").GetComponent<BoxCollider>()!;
        Contacts.Enter(k.Body, closing);
        Assert.All(k.Zones.pumpkins, p => Assert.True(p.activeSelf));

        k.Ray.isgrabbed = true;
        Contacts.Enter(k.Body, closing);
        Assert.Equal("Open_Door 0", patch.GetComponent<Animator>()!.CurrentState);
        Assert.All(k.Zones.pumpkins, p => Assert.False(p.activeSelf));
        Assert.False(patch.GetComponent<AudioSource>()!.enabled);
        Assert.False(k.Ray.isgrabbed);
    }
}
