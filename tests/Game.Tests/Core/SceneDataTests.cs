/*
 * Checks that the player, the stalker and the look-at component log each missing reference once
 * and carry on, and that the left shift key switches the player's animation. The first test builds
 * bare objects in its own SceneHarness and pushes them through sight, pickup, low health and the
 * end of the game. The second uses the SurvivalRig, where the animation is wired.
 */
using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Core;

public class SceneDataTests
{
    [Fact]
    public void a_player_and_stalker_without_their_scene_references_report_each_gap_once_and_keep_running()
    {
        PlayerBehaviour player = null!;
        using var h = new SceneHarness(_ =>
        {
            var p = new GameObject("Bare Player") { tag = "Player" };
            p.transform.position = new System.Numerics.Vector3(0, 0, -3);
            p.AddComponent<CapsuleCollider>();
            player = p.AddComponent<PlayerBehaviour>();
            var s = new GameObject("Bare Stalker") { tag = "Morvane" };
            s.Add(new BoxCollider { isTrigger = true });
            // The short vanishing time gives the stalker something to finish despite its gaps; the
            // last assertion depends on it.
            s.Add(new EnemyBehaviour { enableDisappear = true, timeToDisappear = 0.5f });
            new GameObject("Page") { tag = "Page" }.Add(new BoxCollider { isTrigger = true });
            new GameObject("Face").AddComponent<lookat>();
        }, delta: 1f / 64f);
        h.Step();
        // An empty battery and a health of 10 lead into the flashlight and low-health branches,
        // here without a light, a sound or sliders.
        player.battery = 0f;
        player.health = 10f;
        // walk into the stalker's sight and onto the page
        for (var z = -3f; z <= 0f; z += 0.1f)
        {
            // Moving a tenth of a unit each frame lets the physics find the contacts itself, on
            // the way to the origin where the stalker and the page stand.
            player.transform.position = new System.Numerics.Vector3(0, 0, z);
            h.Step();
        }
        h.Key(KeyCode.E, true);
        h.Step();
        h.Key(KeyCode.E, false);
        // The full page count is set by hand so that the end-of-game branch runs without its
        // panels too.
        player.collectedPages = 8;
        h.Run(3f);

        Assert.Single(player.pages); // the page was still taken
        Assert.False(h.Find("Page").activeSelf);
        Assert.DoesNotContain(h.Logs.Errors, e => e.Contains("threw"));
        // The two counts are equal only if no message was logged twice, although the updates ran
        // for many frames.
        Assert.Equal(h.Logs.Errors.Count, h.Logs.Errors.Distinct().Count());
        Assert.Contains(h.Logs.Errors, e => e == "PlayerBehaviour on 'Bare Player': healthSlider is missing");
        Assert.Contains(h.Logs.Errors, e => e == "EnemyBehaviour on 'Bare Stalker': GlitchEffect on 'Bare Player/Main Camera' is missing");
        Assert.Contains(h.Logs.Errors, e => e == "lookat on 'Face': target is missing");
        Assert.False(h.Find("Bare Stalker").activeSelf);
    }

    [Fact]
    public void left_shift_runs_and_letting_go_idles()
    {
        using var rig = SurvivalRig.Create();
        var anim = rig.PlayerObject.GetComponent<Platform.Animation.Animation>()!;
        Assert.Equal("Idle", anim.Playing);
        rig.H.Key(KeyCode.LeftShift, true);
        rig.H.Step();
        Assert.Equal("Run", anim.Playing);
        rig.H.Key(KeyCode.LeftShift, false);
        rig.H.Step();
        Assert.Equal("Idle", anim.Playing);
    }
}
