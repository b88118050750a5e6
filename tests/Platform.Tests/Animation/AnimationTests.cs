/*
 * Checks that a cross-fade requested anew in each frame runs as one fade and does not start over.
 * Two looping clips pin a child at height 0 or 1, so its height reads directly as the share of Run
 * in the blend. The phases of the test share one scene, and each starts from the pose the previous
 * one left.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;
using ClipAnimation = Hushwood.Platform.Animation.Animation;
using Hushwood.Platform.Animation;

namespace Hushwood.Platform.Tests.Animation;

public class AnimationTests
{
    [Fact]
    public void a_cross_fade_asked_every_frame_blends_over_its_length_and_then_plays_alone()
    {
        ClipAnimation player = null!;
        Transform body = null!;
        var wanted = "Run";
        using var h = new SceneHarness(_ =>
        {
            var go = new GameObject("Player");
            body = new GameObject("Body").transform;
            body.SetParent(go.transform);
            player = go.AddComponent<ClipAnimation>();
            foreach (var (name, y) in new[] { ("Idle", 0f), ("Run", 1f) })
                player.AddClip(new AnimationClip(name) { loop = true }.SetCurve("Body", TransformProperty.LocalPosition,
                    new Keyframe(0, new Vector3(0, y, 0)), new Keyframe(0.4f, new Vector3(0, y, 0))), name);
            player.clip = player.GetClip("Idle");
            // The lambda reads the captured local at each call, so assigning it later redirects
            // the request while the scene runs.
            go.AddComponent<EveryFrame>().Do = () => player.CrossFade(wanted, 1f);
        });
        h.Step();
        h.Run(0.5f);
        Assert.Equal(0.5f, body.localPosition.Y, 0.05f);
        Assert.Equal(0.5f, player.GetWeight("Idle"), 0.05f);
        Assert.True(player.IsPlaying("Idle") && player.IsPlaying("Run"));

        h.Run(0.6f);
        Assert.Equal(1f, body.localPosition.Y, 0.001f);
        Assert.False(player.IsPlaying("Idle"));
        Assert.True(player.isPlaying);

        wanted = "Idle";
        h.Run(0.25f);
        // A quarter of the 1 s fade back has passed: 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, body.localPosition.Y, 0.05f);
        h.Run(1f);
        Assert.Equal(0f, body.localPosition.Y, 0.001f);

        wanted = "Walk";
        h.Step(5);
        Assert.Single(h.Logs.Errors, e => e.Contains("Player") && e.Contains("'Walk'"));
        Assert.Equal(0f, body.localPosition.Y, 0.001f);
    }
}
