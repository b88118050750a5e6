using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.Art;
using Hushwood.Scenes.Art.Figures;

namespace Hushwood.Scenes.Tests.Art;

public sealed class FigureTests
{
    public static TheoryData<string> Figures => new(ArtCatalog.Figures.Select(f => f.Name));

    private static GameObject Spawn(string figure, ArtLibrary kit) => ArtCatalog.Figures.Single(f => f.Name == figure).Spawn(kit);

    [Theory]
    [MemberData(nameof(Figures))]
    public void Every_clip_drives_only_bones_the_figure_has_and_loops_without_a_jump(string figure)
    {
        using var h = new SceneHarness(_ => { });
        var root = Spawn(figure, new ArtLibrary());
        var graph = root.GetComponent<Animator>()!.Controller!;

        Assert.Equal(new[] { FigureStates.Idle, FigureStates.Walk, FigureStates.Attack }.Order(), graph.States.Keys.Order());
        Assert.Equal(new[] { "isIdle", "isWalking", "isAttacking" }.Order(), graph.Parameters.Order());
        foreach (var (state, clip) in graph.States)
        {
            Assert.NotNull(clip);
            Assert.True(clip!.loop, state);
            Assert.NotEmpty(clip.Curves);
            foreach (var curve in clip.Curves)
            {
                Assert.NotNull(root.transform.Find(curve.Path));
                Assert.Equal(curve.Evaluate(0f), curve.Evaluate(clip.length));
            }
        }
        // every part of the body is drawn, on its own bone, in one sound mesh on the figure
        var skin = root.GetComponent<MeshFilter>()!.sharedMesh!;
        MeshChecks.AssertSound(skin);
        Assert.Single(root.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(FigureBones.All.Count, skin.ColorData.ToArray().Select(BoneOf).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void The_first_child_is_the_face_at_eye_height(string figure)
    {
        using var h = new SceneHarness(_ => { });
        var root = Spawn(figure, new ArtLibrary());
        h.Step(2);

        var first = root.transform.GetChild(0);
        var head = root.transform.Find(FigureBones.Head)!;
        Assert.Equal(FigureBones.Face, first.name);
        Assert.InRange(first.position.Y, 1.7f, 2.3f);
        // it sits in front of the head, within a hand's breadth of the eyes
        Assert.InRange(Vector3.Distance(first.position, head.position + new Vector3(0, 0.13f, 0.08f)), 0f, 0.2f);
    }

    // the flags as the ghost's controller leaves them, and the motion each must show
    public static TheoryData<string, bool, bool, bool, string> Flags => new()
    {
        { "ghost", false, true, false, FigureStates.Walk },
        { "ghost", false, false, true, FigureStates.Attack },
        { "ghost", true, false, false, FigureStates.Idle },
        // blinded in the middle of an attack: idle is raised, the attack flag left up
        { "ghost", true, false, true, FigureStates.Idle },
        // in reach and waiting for the blow: nothing raised
        { "ghost", false, false, false, FigureStates.Idle },
        { "stalker", false, true, false, FigureStates.Walk },
        { "stalker", false, false, true, FigureStates.Attack },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void The_flags_choose_the_motion_and_it_moves_the_body(string figure, bool idle, bool walking, bool attacking, string expected)
    {
        using var h = new SceneHarness(_ => { });
        var root = Spawn(figure, new ArtLibrary());
        var animator = root.GetComponent<Animator>()!;
        // start from another motion so a change has to happen
        animator.SetBool(FigureStates.IsWalking, expected != FigureStates.Walk);
        animator.SetBool(FigureStates.IsAttacking, false);
        h.Step(30);
        animator.SetBool(FigureStates.IsIdle, idle);
        animator.SetBool(FigureStates.IsWalking, walking);
        animator.SetBool(FigureStates.IsAttacking, attacking);
        h.Step(30);

        Assert.Equal(expected, animator.CurrentState);
        var hand = root.transform.Find(FigureBones.HandR)!;
        var before = hand.position;
        h.Step(20);
        Assert.True(Vector3.Distance(before, hand.position) > 0.002f, $"{figure} {expected}: the hand did not move");
        Assert.Empty(h.Logs.Errors);
    }

    [Theory]
    [InlineData("ghost", FigureStates.Idle)]
    [InlineData("ghost", FigureStates.Walk)]
    [InlineData("stalker", FigureStates.Idle)]
    [InlineData("stalker", FigureStates.Walk)]
    public void Standing_and_walking_keep_the_feet_on_the_floor(string figure, string state)
    {
        using var h = new SceneHarness(_ => { });
        var root = Spawn(figure, new ArtLibrary());
        var animator = root.GetComponent<Animator>()!;
        animator.SetBool(FigureStates.IsWalking, state == FigureStates.Walk);
        h.Step(30);
        var clip = animator.Controller!.States[state]!;
        var lowest = new List<float>();
        for (var t = 0f; t < clip.length; t += 0.1f)
        {
            h.Step(6);
            lowest.Add(new[] { FigureBones.FootL, FigureBones.FootR }.Min(LowestPoint(root)));
        }

        // the lower foot touches the floor through the whole cycle: never through it, never hovering
        Assert.InRange(lowest.Min(), -0.06f, 0.05f);
        Assert.InRange(lowest.Max(), -0.06f, 0.08f);
    }

    private static int BoneOf(Color c) => (int)MathF.Round(c.g * 255f);

    // the lowest point of the part on a bone: the skin's vertices of that bone, in the bone's own space
    private static Func<string, float> LowestPoint(GameObject root) => path =>
    {
        var bone = root.transform.Find(path)!;
        var index = root.GetComponent<RigidSkin>()!.Bones.ToList().IndexOf(bone);
        var mesh = root.GetComponent<MeshFilter>()!.sharedMesh!;
        var colors = mesh.ColorData.ToArray();
        return mesh.vertices.Where((_, i) => BoneOf(colors[i]) == index).Min(v => bone.TransformPoint(v).Y);
    };
}
