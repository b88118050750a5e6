/*
 * Tests how the player's look ray offers pickups and how a key press takes them. Looking lays one
 * tagged object in front of the eye and steps the scene; Press then sends a key and steps one
 * frame. Each pickup test first tries a key that belongs to another pickup, then the right one,
 * and reads the flags, objects and stopped clock that follow. The prompts and the ray's length are
 * checked without any key.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.World;

public class PickupTests
{
    private static readonly string[] Prompts = { "torch prompt", "key prompt", "key1 prompt", "spray prompt" };

    /// <summary>The kit with one pickup lying in the eye's line, its collider carrying the pickup's tag.</summary>
    private static SceneHarness Looking(out SmallHouse kit, string objectName, string tag, float ahead = 3f)
    {
        var h = SmallHouse.Harness(out kit, extra: k =>
        {
            // Finds the object by its kit name; a name that matches none of the first three gives
            // the cylinder, which is how "spray can" is reached.
            var thing = k.Ray.Torch.name == objectName ? k.Ray.Torch
                : k.Ray.key.name == objectName ? k.Ray.key
                : k.Ray.key1.name == objectName ? k.Ray.key1 : k.Ray.cylinder;
            thing.tag = tag;
            thing.transform.position = k.Eye.transform.position + new Vector3(0, 0, ahead);
            thing.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            // The kit builds the pickups hidden, so this one has to be switched on for the ray to
            // find it.
            thing.SetActive(true);
        });
        h.Step(2);
        return h;
    }

    private static void Press(SceneHarness h, KeyCode key)
    {
        // The press must come before the step, since the step is what lets the game read it.
        VirtualKeys.PressKey(key);
        h.Step();
    }

    [Theory]
    [InlineData("torch", "Torch", "torch prompt")]
    [InlineData("key", "key", "key prompt")]
    [InlineData("key1", "key1", "key1 prompt")]
    [InlineData("spray can", "cylinder", "spray prompt")]
    public void looking_at_a_pickup_shows_its_prompt_alone(string thing, string tag, string prompt)
    {
        using var h = Looking(out var k, thing, tag);
        // All four start visible, so the check also covers hiding the three that don't match.
        foreach (var p in Prompts) h.Find(p).SetActive(true);
        h.Step();
        foreach (var p in Prompts) Assert.True(h.Find(p).activeSelf == (p == prompt), p);
    }

    [Fact]
    public void the_ray_is_5_long_whatever_the_scene_says_and_a_miss_leaves_the_prompts_as_they_were()
    {
        // The box is 0.5 deep, so its near face is 5.35 from the eye: beyond a ray of 5, yet well
        // within the 40 that the kit asks for.
        using var h = Looking(out var k, "torch", "Torch", ahead: 5.6f);
        Assert.Equal(5f, k.Ray.raylength);
        k.Ray.key_Button.SetActive(true);
        h.Step();
        Assert.False(k.Ray.Torch_Button.activeSelf);
        Assert.True(k.Ray.key_Button.activeSelf);
    }

    [Fact]
    public void the_torch_is_picked_up_with_t_lights_up_shows_the_spray_can_and_speeds_the_ghost()
    {
        using var h = Looking(out var k, "torch", "Torch");
        // K and C take other pickups, so the torch must stay.
        Press(h, KeyCode.K);
        Press(h, KeyCode.C);
        Assert.True(k.Ray.Torch.activeSelf);

        Press(h, KeyCode.T);
        Assert.Contains("torch", h.Logs.Lines);
        Assert.True(k.Ray.torch_light.activeSelf);
        Assert.True(k.Ray.torch_check1);
        Assert.False(k.Ray.Torch.activeSelf);
        Assert.True(k.Ray.Torch1.activeSelf);
        // Hidden by the kit until now: taking the torch is what brings the spray can out.
        Assert.True(k.Ray.cylinder.activeSelf);
        Assert.Equal(4f, k.Agent.speed);
        Assert.True(k.Survival.success_panel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void the_first_key_is_picked_up_with_k()
    {
        using var h = Looking(out var k, "key", "key");
        Press(h, KeyCode.T);
        Assert.True(k.Ray.key.activeSelf);
        Press(h, KeyCode.K);
        Assert.False(k.Ray.key.activeSelf);
        Assert.True(k.Ray.keylock1);
        Assert.True(k.Survival.success_panel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void the_second_key_is_picked_up_with_l()
    {
        using var h = Looking(out var k, "key1", "key1");
        Press(h, KeyCode.K);
        Assert.True(k.Ray.key1.activeSelf);
        Press(h, KeyCode.L);
        Assert.False(k.Ray.key1.activeSelf);
        Assert.True(k.Ray.keylock2);
        Assert.True(k.Survival.success_panel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void the_spray_can_is_picked_up_with_c_arms_the_fire_button_frees_the_first_key_and_speeds_the_ghost()
    {
        using var h = Looking(out var k, "spray can", "cylinder");
        Press(h, KeyCode.L);
        Assert.True(k.Ray.cylinder.activeSelf);
        Press(h, KeyCode.C);
        Assert.False(k.Ray.cylinder.activeSelf);
        Assert.True(k.Ray.cylinder_hand.activeSelf);
        Assert.True(k.Ray.fire_btn.activeSelf);
        Assert.True(k.Ray.cylinder1);
        // The kit hides this key, so it is the spray can that makes it available.
        Assert.True(k.Ray.key.activeSelf);
        Assert.Equal(5f, k.Agent.speed);
        Assert.True(k.Survival.success_panel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }
}
