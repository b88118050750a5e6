using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Render;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.House.Geometry.Models;
using Hushwood.Scenes.Survival;
using PlayerAnimation = Hushwood.Platform.Animation.Animation;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    /// <summary>
    /// The player's object is half size: the game's standing and hiding heights (3.5 and 0.5)
    /// become 1.75 m and 0.25 m. Its children that carry things in the hand sit under a node
    /// scaled back to full size.
    /// </summary>
    public const float PlayerScale = 0.5f;

    /// <summary>The player's standing controller height, in the player's own units (1.75 m).</summary>
    public const float StandingHeight = 3.5f;

    /// <summary>Eye height above the player's feet, in metres.</summary>
    public const float EyeHeight = 1.6f;

    private GameObject _player = null!;
    private GameObject _camera = null!;
    private camraShake _shake = null!;
    private GameObject _hand = null!;
    private GameObject _torchInHand = null!;
    private GameObject _torchLight = null!;
    private GameObject _axeHand = null!;
    private GameObject _axeHit = null!;
    private GameObject _sprayInHand = null!;
    private GameObject _nozzle = null!;
    private GameObject _arrow = null!;

    private void BuildPlayerRig()
    {
        var start = _plan.Point("player_start_1");
        _player.transform.position = start.Position;
        _player.transform.rotation = Rotation.Euler(0, start.Facing, 0);
        _player.transform.localScale = new Vector3(PlayerScale);

        _camera = Obj("Main Camera", _player.transform, tag: "MainCamera");
        _camera.transform.localPosition = new Vector3(0, EyeHeight / PlayerScale, 0);
        _camera.Add(new Camera { fieldOfView = 65f, nearClipPlane = 0.05f, farClipPlane = 80f, backgroundColor = new Color(0.005f, 0.005f, 0.008f) });
        _camera.AddComponent<AudioListener>();
        _camera.Add(new GlitchEffect
        {
            enabled = false,
            displacementMap = GlitchTextures.Displacement(new RandomGenerator(7)),
            intensity = 2f,
            flipIntensity = 1.2f,
            colorIntensity = 1.5f,
        });
        _shake = _camera.AddComponent<camraShake>();

        // things held in the hand, at full size again
        _hand = Obj("Hand", _camera.transform);
        _hand.transform.localScale = new Vector3(1f / PlayerScale);

        _torchInHand = Obj("Torch In Hand", _hand.transform, active: false);
        _torchInHand.transform.localPosition = new Vector3(0.22f, -0.2f, 0.35f);
        ThingModels.TorchInHand(_kit, _torchInHand.transform);
        Pieces.Add(Piece.TorchInHand, _torchInHand.transform);
        _torchLight = Obj("Spotlight", _torchInHand.transform);
        // the beam starts just beside the eye rather than at the lens, so a wall at arm's length
        // gets a broad pool of light instead of a pinpoint from a lamp touching it
        _torchLight.transform.localPosition = new Vector3(-0.17f, 0.12f, -0.3f);
        Pieces.Torch = _torchLight.Add(new Light { type = LightType.Spot, intensity = 3.2f, range = 16f, spotAngle = 50f, color = new Color(1f, 0.93f, 0.8f) });

        _axeHand = Obj("Axe", _hand.transform, active: false);
        _axeHand.transform.localPosition = new Vector3(0.3f, -0.25f, 0.45f);
        var axeModel = PartMaker.Group(_axeHand.transform, "Swing");
        ThingModels.Axe(_kit, axeModel.transform);
        Pieces.Add(Piece.Axe, axeModel.transform);
        var swing = new AnimationClip("Attack") { length = 0.9f }
            .SetCurve("Swing", TransformProperty.LocalRotation,
                new Keyframe(0f, Vector3.Zero), new Keyframe(0.25f, new Vector3(-35f, 0, 10f)), new Keyframe(0.5f, new Vector3(80f, 0, -15f)), new Keyframe(0.9f, Vector3.Zero));
        var axeGraph = new AnimatorController().AddState("Ready").AddState("Attack", swing);
        axeGraph.AddTransition(new AnimatorTransition("Attack", "Ready", Array.Empty<AnimatorCondition>()) { hasExitTime = true, exitTime = 1f });
        _axeHand.Add(new Animator { Controller = axeGraph });

        // the axe's hit volume stays with the camera, switched on only during a swing
        _axeHit = Obj("Axe Hit", _hand.transform);
        _axeHit.transform.localPosition = new Vector3(0, -0.3f, 0.75f);
        _axeHit.Add(new CapsuleCollider { isTrigger = true, radius = 0.35f, height = 1.2f, enabled = false });

        _sprayInHand = Obj("Spray Can In Hand", _hand.transform, active: false);
        _sprayInHand.transform.localPosition = new Vector3(-0.3f, -0.34f, 0.55f);
        ThingModels.SprayCan(_kit, _sprayInHand.transform);
        Pieces.Add(Piece.SprayInHand, _sprayInHand.transform);
        _nozzle = Obj("Nozzle", _sprayInHand.transform);
        _nozzle.transform.localPosition = new Vector3(0, 0.2f, 0.03f);

        // how far the spray reaches: the ghost walking into it can be blinded
        var reach = Obj("Spray Reach", _hand.transform, tag: "ghost_detect", layer: HouseLayers.Zones);
        Trigger(reach, new Vector3(1.6f, 2.2f, 4.5f), new Vector3(0, -0.6f, 2.4f));

        // level 5's arrow floats low in the view and points at the gate
        _arrow = Obj("Way Out Arrow", _hand.transform, active: false);
        _arrow.transform.localPosition = new Vector3(0, -0.16f, 0.5f);
        ThingModels.Arrow(_kit, _arrow.transform);

        _player.Add(new CharacterController { height = StandingHeight, radius = 0.3f / PlayerScale, center = new Vector3(0, StandingHeight / 2, 0) });
        _player.Add(new AudioSource { playOnAwake = false, spatialBlend = 0f });
        var anim = _player.AddComponent<PlayerAnimation>();
        anim.AddClip(new AnimationClip("Idle") { loop = true }, "Idle");
        anim.AddClip(new AnimationClip("Run") { loop = true }, "Run");
    }
}
