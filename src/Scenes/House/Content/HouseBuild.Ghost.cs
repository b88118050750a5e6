/*
 * Builds the ghost with its animator, navigation agent and deadly trigger, then its target, the
 * spray smoke, the start marks and the patrol points. BuildGhost takes positions from the plan and
 * stores the results in fields shared with the rest of HouseBuild, which hold nothing until it has
 * run. GhostGraph supplies the animator's states and transitions. Tags, state names and parameter
 * names set here are the ones GameContracts demands, so both must change together.
 */
using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Scenes.House.Geometry.Models;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    /// <summary>The ghost's walking speed before any pickup raises it (the torch makes it 4, the spray can 5).</summary>
    public const float GhostSpeed = 2.5f;

    /// <summary>Side of the volume round each of the ghost's start marks that starts its patrol.</summary>
    public const float StartZoneSize = 1f;

    private GameObject _ghost = null!;
    private BoxCollider _sword = null!;
    private GameObject _ghostTarget = null!;
    private GameObject _smoke = null!;
    /// <summary>
    /// Index i holds "waypoint_i", and Ghost_Controller's contract asks for at least seven in this
    /// order of tags.
    /// </summary>
    private readonly Transform[] _waypoints = new Transform[7];
    /// <summary>
    /// Counted from 0 while the plan counts from 1: index 0 holds "player_start_1" and index 4
    /// "player_start_5". The ghost's starts below follow the same shift.
    /// </summary>
    private readonly GameObject[] _playerStarts = new GameObject[5];
    private readonly GameObject[] _ghostStarts = new GameObject[5];

    private void BuildGhost()
    {
        var start = _plan.Point("ghost_start_1");
        _ghost = Obj("Ghost", at: start.Position);
        // the first child is the head: a player caught within reach is turned to look at it
        var head = Obj("Head", _ghost.transform);
        head.transform.localPosition = new Vector3(0, 1.8f, 0.05f);
        var figure = PartMaker.Group(_ghost.transform, "Figure");
        FigureModels.Build(_kit, figure.transform, FigureModels.GhostLook);

        // The prefix has to match the "Figure" group above, because the curves address the body
        // parts by their path below the ghost.
        _ghost.Add(new Animator { Controller = GhostGraph("Figure/") });
        _ghost.Add(new NavMeshAgent { speed = GhostSpeed, radius = 0.3f, height = 2f, angularSpeed = 360f, acceleration = 10f });
        _ghost.Add(new CapsuleCollider { radius = 0.3f, height = 2f, center = new Vector3(0, 1f, 0) });
        var breath = _ghost.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.GhostBreath), loop = true, playOnAwake = true, spatialBlend = 1f, maxDistance = 14f, volume = 0.7f });
        _ = breath;

        // what the ghost hits with: everything up to its reach in front of it, tagged as deadly
        var sword = Obj("Sword", _ghost.transform, tag: "dead", layer: HouseLayers.Zones);
        // Centred at 1.55 with a depth of 3.3, it runs from 0.1 behind the ghost to 3.2 in front,
        // 1.4 wide and from the floor to height 2. It starts disabled, so it is no danger until
        // switched on.
        _sword = Trigger(sword, new Vector3(1.4f, 2f, 3.3f), new Vector3(0, 1f, 1.55f), enabled: false);

        _ghostTarget = Obj("Ghost Target", at: start.Position);

        _smoke = Obj("Spray Smoke", active: false);
        ThingModels.Smoke(_kit, _smoke.transform);
        _smoke.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.SprayHiss), playOnAwake = true, spatialBlend = 0f });

        var marks = Obj("Marks");
        for (var i = 0; i < 5; i++)
        {
            var p = _plan.Point($"player_start_{i + 1}");
            _playerStarts[i] = Obj($"Player Start {i + 1}", marks.transform, p.Position);
            _playerStarts[i].transform.rotation = Rotation.Euler(0, p.Facing, 0);
            var g = _plan.Point($"ghost_start_{i + 1}");
            _ghostStarts[i] = Obj($"Ghost Start {i + 1}", marks.transform, g.Position);
            // standing in it, the ghost starts its patrol 5 s into the level
            var zone = Obj($"Ghost Start Zone {i + 1}", _ghostStarts[i].transform, tag: "player_position", layer: HouseLayers.Zones);
            // Centred at height 1 and 2 high, the volume stands on the mark's own level instead of
            // being half sunk below it.
            Trigger(zone, new Vector3(StartZoneSize, 2f, StartZoneSize), new Vector3(0, 1f, 0));
        }

        var patrol = Obj("Patrol");
        for (var i = 0; i < 7; i++)
        {
            var p = _plan.Point($"waypoint_{i}");
            // Gives "move" for the first and "move1" to "move6" for the others, the same rule by
            // which the contract checks each index.
            var wp = Obj($"Waypoint {i}", patrol.transform, p.Position, i == 0 ? "move" : "move" + i, HouseLayers.Zones);
            Trigger(wp, new Vector3(1.5f, 2f, 1.5f), new Vector3(0, 1f, 0));
            _waypoints[i] = wp.transform;
        }
    }

    /// <summary>The ghost's moves: standing, walking with its arms swinging, lunging with them raised.</summary>
    private static AnimatorController GhostGraph(string prefix)
    {
        // The first and last keys of each curve are equal and fall at 0 and the clip's length, so
        // the loop closes without a jump. The other two clips keep to this as well.
        var idle = new AnimationClip("Idle") { loop = true, length = 3f }
            .SetCurve(prefix + "Body", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(4, 0, -2)), new Keyframe(1.5f, new Vector3(6, 0, 2)), new Keyframe(3f, new Vector3(4, 0, -2)))
            .SetCurve(prefix + "Body/Head", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(10, -8, 0)), new Keyframe(1.5f, new Vector3(14, 10, 4)), new Keyframe(3f, new Vector3(10, -8, 0)));
        // The legs are half a cycle apart: at 0.6 s the left has gone from -20 to 20 and the right
        // from 20 to -20. The arms alternate likewise between -50 and -35, so they stay lifted
        // while they swing.
        var walk = new AnimationClip("Walk") { loop = true, length = 1.2f }
            .SetCurve(prefix + "LegL", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(-20, 0, 0)), new Keyframe(0.6f, new Vector3(20, 0, 0)), new Keyframe(1.2f, new Vector3(-20, 0, 0)))
            .SetCurve(prefix + "LegR", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(20, 0, 0)), new Keyframe(0.6f, new Vector3(-20, 0, 0)), new Keyframe(1.2f, new Vector3(20, 0, 0)))
            .SetCurve(prefix + "Body/ArmL", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(-50, 0, 0)), new Keyframe(0.6f, new Vector3(-35, 0, 0)), new Keyframe(1.2f, new Vector3(-50, 0, 0)))
            .SetCurve(prefix + "Body/ArmR", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(-35, 0, 0)), new Keyframe(0.6f, new Vector3(-50, 0, 0)), new Keyframe(1.2f, new Vector3(-35, 0, 0)));
        // Both arms move together from -160 to -60 as the body bends 18 degrees forward, then
        // return within 0.8 s.
        var attack = new AnimationClip("Attack") { loop = true, length = 0.8f }
            .SetCurve(prefix + "Body", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(0, 0, 0)), new Keyframe(0.4f, new Vector3(18, 0, 0)), new Keyframe(0.8f, new Vector3(0, 0, 0)))
            .SetCurve(prefix + "Body/ArmL", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(-160, 0, 0)), new Keyframe(0.4f, new Vector3(-60, 0, 0)), new Keyframe(0.8f, new Vector3(-160, 0, 0)))
            .SetCurve(prefix + "Body/ArmR", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(-160, 0, 0)), new Keyframe(0.4f, new Vector3(-60, 0, 0)), new Keyframe(0.8f, new Vector3(-160, 0, 0)));
        // The transitions below refer to these states and parameters by their text, so a renamed
        // one must be changed there too.
        var graph = new AnimatorController()
            .AddState("Idle", idle).AddState("Walk", walk).AddState("Attack", attack)
            .AddParameter("isIdle").AddParameter("isWalking").AddParameter("isAttacking");
        // The three transitions start from any state, so their conditions must exclude one
        // another. Attacking wins whatever isWalking says, walking needs isAttacking false, and
        // standing needs both false; with both true, only this one applies.
        graph.AddTransition(new AnimatorTransition(AnimatorController.AnyState, "Attack", new[] { new AnimatorCondition("isAttacking", true) }) { duration = 0.15f });
        graph.AddTransition(new AnimatorTransition(AnimatorController.AnyState, "Walk", new[] { new AnimatorCondition("isWalking", true), new AnimatorCondition("isAttacking", false) }) { duration = 0.25f });
        // Idle follows from the other two flags being false; isIdle takes no part in the choice.
        graph.AddTransition(new AnimatorTransition(AnimatorController.AnyState, "Idle", new[] { new AnimatorCondition("isWalking", false), new AnimatorCondition("isAttacking", false) }) { duration = 0.3f });
        return graph;
    }
}
