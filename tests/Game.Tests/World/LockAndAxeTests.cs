/*
 * Exercises the two locks, the resume from a panel and the axe on the small house kit. The lock
 * tests call key_lock1 and key_lock2 directly, first without the key flag and then with it, and
 * read the objects, panels and Time.timeScale that result. The axe tests add a blade and a
 * breakable target through the harness's extra callback; the unlcokBox on the blade reacts to
 * contact, frees the target and shows the key through the kit's Ray.
 */
using System.Numerics;
using Hushwood.Game.World;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Tests.World;

public class LockAndAxeTests
{
    [Fact]
    public void the_first_key_opens_lock_1_shows_the_second_key_and_pauses_on_its_panel()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        // Switched on first, so finding it inactive later shows that the unlock did it.
        k.Zones.lock1.SetActive(true);

        // Without the key flag the call must leave the padlock up and time running.
        k.Ray.key_lock1();
        Assert.True(h.Find("padlock1").activeSelf);
        Assert.Equal(1f, Time.timeScale);

        k.Ray.keylock1 = true;
        k.Ray.key_lock1();
        Assert.False(h.Find("padlock1").activeSelf);
        Assert.False(k.Zones.lock1.activeSelf);
        // This flag is used up by the unlock, while keylock2 in the next test stays set.
        Assert.False(k.Ray.keylock1);
        Assert.True(k.Ray.key1.activeSelf);
        Assert.True(k.Ray.congratulations_panel2.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        k.Ray.continues();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(k.Ray.congratulations_panel2.activeSelf);
    }

    [Fact]
    public void the_second_key_opens_lock_2_swaps_the_doors_and_stays_carried()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        k.Zones.lock2.SetActive(true);

        k.Ray.key_lock2();
        Assert.True(h.Find("locked door").activeSelf);

        k.Ray.keylock2 = true;
        k.Ray.key_lock2();
        Assert.False(k.Ray.doorlock2.activeSelf);
        Assert.False(k.Zones.lock2.activeSelf);
        Assert.False(h.Find("locked door").activeSelf);
        Assert.True(h.Find("working door").activeSelf);
        Assert.True(k.Ray.congratulations_panel4.activeSelf);
        Assert.True(k.Ray.keylock2);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void continue_with_no_panel_shown_still_resumes_time()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        // Time is stopped by hand, so no panel is open when continues runs.
        Time.timeScale = 0f;
        k.Ray.continues();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void the_axe_hit_volume_is_open_from_half_a_second_to_one_and_a_half_and_breaks_the_locker_inside_it()
    {
        CapsuleCollider blade = null!;
        Rigidbody lockerDoor = null!;
        Animator lockerAnim = null!;
        // The callback runs after the house is wired, so kit.Ray exists, and before the first
        // step.
        using var h = SmallHouse.Harness(out var k, level: 3, extra: kit =>
        {
            // the locker stands within the swing's reach of the player's start
            var reach = SmallHouse.PlayerMarker(3) + new Vector3(0, 1, 1);
            var axe = new GameObject("axe blade");
            axe.transform.SetParent(kit.Ray.axeHand.transform, false);
            axe.transform.position = reach;
            blade = axe.AddComponent<CapsuleCollider>();
            blade.isTrigger = true;
            blade.radius = 0.3f;
            blade.height = 1f;
            // Starts closed, so a blade found enabled later was opened by the swing.
            blade.enabled = false;
            axe.Add(new unlcokBox { instance = kit.Ray });

            kit.Ray.locker.transform.position = reach;
            lockerAnim = kit.Ray.locker.AddComponent<Animator>();
            lockerAnim.Controller = SmallHouse.Graph(new[] { "Shut" });
            lockerAnim.enabled = false;
            var door = new GameObject("locker door") { tag = "Locker" };
            door.transform.SetParent(kit.Ray.locker.transform, false);
            door.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1f, 0.1f);
            lockerDoor = door.AddComponent<Rigidbody>();
            // Held still until the hit; the test reads isKinematic turning false as the door
            // breaking loose.
            lockerDoor.isKinematic = true;
        });
        h.Step();
        Assert.Same(blade.GetComponent<unlcokBox>(), unlcokBox.instance1);
        // the hit volume rides with the player: it has moved to the level's start with it
        blade.transform.position = k.Ray.locker.transform.position;

        k.Ray.attackAnim();
        Assert.Equal("Attack", k.Ray.axeHand.GetComponent<Animator>()!.CurrentState);
        // The runs add up to 0.45, 0.55, 1.45 and 1.55 seconds after the attack, so each edge of
        // the open time is pinned to within 0.05 seconds either way.
        h.Run(0.45f);
        Assert.False(blade.enabled);
        Assert.True(lockerDoor.isKinematic);
        Assert.False(k.Ray.key.activeSelf);

        h.Run(0.1f);
        Assert.True(blade.enabled);
        Assert.False(lockerDoor.isKinematic);
        Assert.True(lockerAnim.enabled);
        Assert.True(k.Ray.key.activeSelf);

        h.Run(0.9f);
        Assert.True(blade.enabled);
        h.Run(0.1f);
        Assert.False(blade.enabled);
    }

    /// <summary>
    /// The last row differs from the tag in case alone: the match is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Locker", true)]
    [InlineData("Untagged", false)]
    [InlineData("locker", false)]
    public void the_axe_breaks_only_what_is_tagged_locker(string tag, bool breaks)
    {
        using var h = SmallHouse.Harness(out var k, extra: kit =>
        {
            var axe = new GameObject("axe blade");
            axe.transform.position = new Vector3(5, 1, 5);
            axe.AddComponent<CapsuleCollider>().isTrigger = true;
            // No swing is played here and the collider is not switched off, so contact is enough
            // and the tag decides the result.
            axe.Add(new unlcokBox { instance = kit.Ray });
            var crate = new GameObject("crate") { tag = tag };
            crate.transform.position = new Vector3(5, 1, 5.5f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().isKinematic = true;
            crate.AddComponent<Hushwood.Platform.Animation.Animator>().enabled = false;
        });
        h.Step(3);
        h.Find("axe blade").transform.position += new Vector3(0, 0, 0.1f);
        h.Step(3);
        Assert.Equal(!breaks, h.Find("crate").GetComponent<Rigidbody>()!.isKinematic);
        // The kit builds the key hidden, so its showing marks a break.
        Assert.Equal(breaks, k.Ray.key.activeSelf);
    }
}
