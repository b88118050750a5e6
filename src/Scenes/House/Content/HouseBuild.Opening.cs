/*
 * Builds the scripted opening from named points and boxes of the plan: a walking figure with two
 * cameras, trigger volumes on its way, a picture frame, a second ghost and a small canvas of
 * messages. BuildOpening makes the objects and keeps those needed later in fields; Opening() then
 * hands them over as one OpeningParts, or null while no walker has been built. PathMover
 * components carry the figures along their points, while Animator clips move the limbs through
 * child name paths, so renaming an object here means changing the curves too. ColliderSetup, at
 * the end, turns a box collider into a sized trigger.
 */
using Hushwood.Platform.Localization;
using System.Numerics;
using Hushwood.Game.House;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;
using Hushwood.Scenes.House.Geometry.Models;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    /// <summary>How fast the opening's walker goes.</summary>
    public const float WalkerSpeed = 1.3f;

    /// <summary>
    /// These stay null, and the arrays below empty, until BuildOpening runs; Opening() tests only
    /// _walker and takes the rest to be set along with it.
    /// </summary>
    private GameObject? _story, _walker, _walkerBody, _dummy, _storyGhost, _crouchHint;
    private GameObject[] _cams = Array.Empty<GameObject>();
    private Text[] _messages = Array.Empty<Text>();
    private Button? _skip;

    /// <summary>
    /// The opening, in level 1 only: a walker led along the plan's path through the hall into the
    /// living room, the named volumes it meets ("WalkCrouch", "Frame_Check", "IdleCrouch"), the
    /// story ghost that walks in from the kitchen and stops at "Ghost_Idle", the two cameras, its
    /// messages and its Skip. Everything 3D sits under one root kept off the ghost's grid.
    /// </summary>
    private void BuildOpening()
    {
        _story = Obj("Story");
        KeepOffGrid(_story);
        var root = _story.transform;

        // Points are numbered from 0 and reading stops at the first gap: with story_walk_0, 1 and
        // 3 the path has two points. At least two are needed, since path[0] and path[1] give the
        // start and the first heading.
        var path = new List<Vector3>();
        for (var i = 0; _plan.Points.TryGetValue($"story_walk_{i}", out var p); i++) path.Add(p.Position);
        _walker = Obj("Story Walker", root, path[0]);
        _walker.transform.rotation = Rotation.LookRotation(path[1] - path[0], Vector3.UnitY);
        _walkerBody = Obj("Walker Body", _walker.transform);
        _walkerBody.transform.localPosition = Vector3.Zero;
        var figure = PartMaker.Group(_walkerBody.transform, "Figure");
        FigureModels.Build(_kit, figure.transform, FigureModels.PersonLook);
        // The legs swing in opposite phase between -22 and 22 degrees. The first and last keys are
        // equal, so the loop has no jump; at WalkerSpeed one cycle covers 1.3 m.
        var walk = new AnimationClip("Walk") { loop = true, length = 1.0f }
            .SetCurve("Walker Body/Figure/LegL", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(-22, 0, 0)), new Keyframe(0.5f, new Vector3(22, 0, 0)), new Keyframe(1f, new Vector3(-22, 0, 0)))
            .SetCurve("Walker Body/Figure/LegR", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(22, 0, 0)), new Keyframe(0.5f, new Vector3(-22, 0, 0)), new Keyframe(1f, new Vector3(22, 0, 0)));
        // The whole figure drops 0.35 to 0.4 m with a slight bob, while two equal keys hold the
        // body at a 30 degree lean for the full 1.4 s.
        var crouch = new AnimationClip("Crouch_Walk") { loop = true, length = 1.4f }
            .SetCurve("Walker Body/Figure", TransformProperty.LocalPosition, new Keyframe(0, new Vector3(0, -0.35f, 0)), new Keyframe(0.7f, new Vector3(0, -0.4f, 0)), new Keyframe(1.4f, new Vector3(0, -0.35f, 0)))
            .SetCurve("Walker Body/Figure/Body", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(30, 0, 0)), new Keyframe(1.4f, new Vector3(30, 0, 0)));
        _walker.Add(new Animator { Controller = new AnimatorController().AddState("Walk", walk).AddState("Crouch_Walk", crouch) });
        _walker.Add(new PathMover { Points = path.ToArray(), speed = WalkerSpeed, turnSpeed = 200f });
        // The centre is half the height, so the capsule stands on the walker's origin, at its
        // feet.
        _walker.Add(new CapsuleCollider { radius = 0.3f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });

        // the first camera looks over the walker's shoulder; the second watches the living room
        var cam0 = Obj("Story Camera", _walker.transform, tag: "MainCamera");
        // As a child of the walker the camera follows every turn: 0.35 m to the side, 1.95 m up
        // and 1.7 m behind.
        cam0.transform.localPosition = new Vector3(0.35f, 1.95f, -1.7f);
        cam0.transform.localRotation = Rotation.Euler(14, 0, 0);
        cam0.Add(new Camera { fieldOfView = 60f, nearClipPlane = 0.05f, farClipPlane = 60f, backgroundColor = new Color(0.005f, 0.005f, 0.008f) });
        cam0.AddComponent<AudioListener>();
        var cam1At = _plan.Point("story_cam");
        // Starts inactive, so of the two story cameras the walker's is the one in use at first.
        var cam1 = Obj("Story Camera Room", root, cam1At.Position, "MainCamera", active: false);
        var idleBox = _plan.Box("ghost_idle");
        // The view is aimed from the plan's two places, at 1.4 m height in the ghost's stopping
        // volume, so the facing of "story_cam" plays no part.
        cam1.transform.LookAt(idleBox.Center with { Y = 1.4f }, Vector3.UnitY);
        cam1.Add(new Camera { fieldOfView = 55f, nearClipPlane = 0.05f, farClipPlane = 60f, backgroundColor = new Color(0.005f, 0.005f, 0.008f) });
        cam1.Add(new Light { type = LightType.Spot, intensity = 1.2f, range = 12f, spotAngle = 35f, color = new Color(0.7f, 0.75f, 0.9f) });
        _cams = new[] { cam0, cam1 };

        // No collider centre is given here or in the two below: the object itself stands at the
        // plan box's centre.
        Obj("WalkCrouch", root, _plan.Box("walk_crouch").Center, layer: HouseLayers.Zones).AddComponent<BoxCollider>().Apply(_plan.Box("walk_crouch").Size);
        Obj("IdleCrouch", root, _plan.Box("idle_crouch").Center, layer: HouseLayers.Zones).AddComponent<BoxCollider>().Apply(_plan.Box("idle_crouch").Size);
        Obj("Ghost_Idle", root, idleBox.Center, layer: HouseLayers.Zones).AddComponent<BoxCollider>().Apply(idleBox.Size);

        // the frame that falls as the walker passes: its own volume reaches the path
        var check = _plan.Point("frame_check");
        // Unit vector out of the wall. The sizes below are built from it in world axes, which
        // works for facings along X or Z.
        var dir = Direction(check.Facing);
        var frame = Obj("Frame_Check", root, OnWall(check, 0.03f));
        // The yaw goes to the model and not to the frame object, which stays unrotated; that is
        // why the volumes below have to be worked out from the direction.
        ThingModels.Frame(_kit, frame.transform, PartMaker.Yaw(check.Facing), 0.7f, 0.9f);
        Pieces.Add(Piece.OpeningPicture, frame.transform);
        // The horizontal axis along the wall. For a direction of (0, 0, 1) this is (1, 0, 0), so
        // the trigger measures 1.2 by 1.6 by 1.4 and, shifted 0.7 outwards, runs from the frame's
        // plane to 1.4 m into the room.
        var along = new Vector3(MathF.Abs(dir.Z), 0, MathF.Abs(dir.X));
        Trigger(frame, along * 1.2f + new Vector3(0, 1.6f, 0) + Vector3.Abs(dir) * 1.4f, dir * 0.7f + new Vector3(0, -0.5f, 0));
        // Kinematic, so gravity leaves the frame on the wall until other code releases it.
        frame.Add(new Rigidbody { isKinematic = true, mass = FrameMass });
        // The frame's own volume is a trigger and cannot rest on anything, so this solid slab of
        // the picture's size, on a layer of its own, is what meets the floor.
        var landing = Obj("Landing", frame.transform, layer: HouseLayers.Landing);
        Solid(landing, along * 0.7f + new Vector3(0, 0.9f, 0) + Vector3.Abs(dir) * 0.05f, dir * 0.025f);

        // Waits, switched off, where the walk ends, and takes the heading the walker has at build
        // time, that of the first leg.
        _dummy = Obj("Crouching Player", root, path[^1], active: false);
        _dummy.transform.rotation = _walker.transform.rotation;
        FigureModels.Crouched(_kit, _dummy.transform, FigureModels.PersonLook);

        var ghostPath = new List<Vector3>();
        for (var i = 0; _plan.Points.TryGetValue($"story_ghost_{i}", out var p); i++) ghostPath.Add(p.Position);
        _storyGhost = Obj("Story Ghost", root, ghostPath[0], active: false);
        // Faces from the first point straight to the last, so those two must differ for the
        // heading to mean anything.
        _storyGhost.transform.rotation = Rotation.LookRotation(ghostPath[^1] - ghostPath[0], Vector3.UnitY);
        var gFigure = PartMaker.Group(_storyGhost.transform, "Figure");
        FigureModels.Build(_kit, gFigure.transform, FigureModels.GhostLook);
        var graph = GhostGraph("Figure/");
        // The graph is set to begin in "Walk" because this ghost is already on its way when it
        // appears.
        graph.DefaultState = "Walk";
        _storyGhost.Add(new Animator { Controller = graph });
        _storyGhost.Add(new PathMover { Points = ghostPath.ToArray(), speed = 0.9f, turnSpeed = 120f });
        _storyGhost.Add(new CapsuleCollider { radius = 0.3f, height = 2f, center = new Vector3(0, 1f, 0) });
        // The ghost starts inactive, so playOnAwake ties the moan to the moment it is switched on.
        _storyGhost.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.GhostMoan), playOnAwake = true, spatialBlend = 1f });

        // the opening's own messages and buttons, over the HUD
        var canvas = UiFactory.Canvas("Story UI", sortingOrder: 3);
        var ui = canvas.transform;
        // The order counts, as OpeningParts passes the messages on as a plain array: 0 is the
        // frame line, 1 the crouch line.
        _messages = new[]
        {
            StoryMessage(ui, "Message Frame", Strings.Get("opening.frame"), 140),
            StoryMessage(ui, "Message Crouch", Strings.Get("opening.crouch"), 140),
        };
        // the crouch line is still up when the frame falls: the two stack rather than overlap
        canvas.gameObject.Add(new PanelStack { panels = _messages.Select(m => m.transform.parent!.gameObject.GetComponent<RectTransform>()!).ToArray() });
        _crouchHint = UiFactory.Label(ui, "Crouch Hint", "...", 28, new Vector2(0.5f, 0.5f), new Vector2(300, 40), new Vector2(0, -60)).gameObject;
        _crouchHint.SetActive(false);
        _skip = UiFactory.Button(ui, "Skip", Strings.Get("opening.skip"), new Vector2(1, 0), new Vector2(170, 44), new Vector2(-24, 24), KeyCode.Return, 18);
    }

    /// <summary>
    /// Returns the label and not its panel. Both are switched off separately, so showing a message
    /// takes activating the label and its parent; the panel stacking also relies on that parent
    /// being the panel.
    /// </summary>
    private static Text StoryMessage(Transform ui, string name, string text, float y)
    {
        var panel = UiFactory.Image(ui, name, new Vector2(0.5f, 0), new Vector2(760, 90), new Vector2(0, y), new Color(0, 0, 0, 0.6f));
        var label = UiFactory.Label(panel.transform, "Text", text, 24, new Vector2(0.5f, 0.5f), new Vector2(740, 80));
        label.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return label;
    }

    private OpeningParts? Opening() => _walker is null ? null : new OpeningParts
    {
        Story = _story!,
        Walker = _walker,
        WalkerBody = _walkerBody!,
        Crouching = _dummy!,
        Ghost = _storyGhost!,
        CrouchHint = _crouchHint!,
        Crosshair = _crosshair,
        Skip = _skip,
        Cameras = _cams,
        Messages = _messages,
    };
}

internal static class ColliderSetup
{
    /// <summary>A named trigger volume of the given size (the opening knows its volumes by name).</summary>
    public static BoxCollider Apply(this BoxCollider box, Vector3 size)
    {
        // As a trigger the volume reports what enters it without blocking the walker.
        box.isTrigger = true;
        box.size = size;
        return box;
    }
}
