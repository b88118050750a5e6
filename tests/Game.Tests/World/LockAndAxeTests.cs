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
        using var h = HouseKit.Harness(out var k);
        h.Step();
        k.Zones.lock1.SetActive(true);

        k.Ray.key_lock1();
        Assert.True(h.Find("padlock1").activeSelf);
        Assert.Equal(1f, Time.timeScale);

        k.Ray.keylock1 = true;
        k.Ray.key_lock1();
        Assert.False(h.Find("padlock1").activeSelf);
        Assert.False(k.Zones.lock1.activeSelf);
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
        using var h = HouseKit.Harness(out var k);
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
        using var h = HouseKit.Harness(out var k);
        h.Step();
        Time.timeScale = 0f;
        k.Ray.continues();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void the_axe_hit_volume_is_open_from_half_a_second_to_one_and_a_half_and_breaks_the_locker_inside_it()
    {
        CapsuleCollider blade = null!;
        BoxCollider locker = null!;
        Animator lockerAnim = null!;
        using var h = HouseKit.Harness(out var k, level: 3, extra: kit =>
        {
            kit.Ray.axeHand.AddComponent<Animator>();
            var axe = new GameObject("axe blade");
            axe.transform.SetParent(kit.Ray.axeHand.transform, false);
            blade = axe.AddComponent<CapsuleCollider>();
            blade.isTrigger = true;
            blade.enabled = false;
            axe.Add(new unlcokBox { instance = kit.Ray });

            lockerAnim = kit.Ray.locker.AddComponent<Animator>();
            lockerAnim.enabled = false;
            var door = new GameObject("locker door") { tag = "Locker" };
            door.transform.SetParent(kit.Ray.locker.transform, false);
            locker = door.AddComponent<BoxCollider>();
            door.AddComponent<Rigidbody>().isKinematic = true;
        });
        h.Step();
        Assert.Same(blade.GetComponent<unlcokBox>(), unlcokBox.instance1);

        k.Ray.attackAnim();
        Assert.Equal("Attack", k.Ray.axeHand.GetComponent<Animator>()!.CurrentState);
        h.Run(0.45f);
        Assert.False(blade.enabled);
        Contacts.Enter(blade, locker);
        Assert.False(k.Ray.key.activeSelf);

        h.Run(0.1f);
        Assert.True(blade.enabled);
        Contacts.Enter(blade, locker);
        Assert.False(locker.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(lockerAnim.enabled);
        Assert.True(k.Ray.key.activeSelf);

        h.Run(0.9f);
        Assert.True(blade.enabled);
        h.Run(0.1f);
        Assert.False(blade.enabled);
    }

    [Fact]
    public void the_axe_ignores_anything_not_tagged_locker()
    {
        using var h = HouseKit.Harness(out var k, extra: kit =>
        {
            var axe = new GameObject("axe blade");
            axe.AddComponent<CapsuleCollider>().isTrigger = true;
            axe.Add(new unlcokBox { instance = kit.Ray });
            var crate = new GameObject("crate") { tag = "Untagged" };
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().isKinematic = true;
        });
        h.Step();
        Contacts.Enter(h.Find("axe blade").GetComponent<CapsuleCollider>()!, h.Find("crate").GetComponent<BoxCollider>()!);
        Assert.True(h.Find("crate").GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(k.Ray.key.activeSelf);
    }
}
