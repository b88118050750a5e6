/*
 * Furnishes the outdoor part of the scene, plus the hall portrait, from named boxes and points in
 * the floor plan. Build calls BuildYard once, after the indoor parts and before Wire, and it
 * leaves its results in two places: fields of this class, and Pieces, where the dressing finds the
 * holders and glows. Build reads _yardGhost afterwards to list it among the figures, so this step
 * has to come first.
 */
using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.House.Geometry.Models;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    private GameObject _portraitFace = null!, _yardGhost = null!;
    private GameObject _pumpkinZone = null!;
    /// <summary>
    /// Filled in plan order and left inactive: index 0 holds the pumpkin at pumpkin_1.
    /// </summary>
    private readonly GameObject[] _pumpkins = new GameObject[2];

    /// <summary>Outside: the door that shuts behind the player, the pumpkins, the gate, the ghost that walks the yard at night.</summary>
    private void BuildYard()
    {
        var yard = Obj("Yard Things");
        Zone("Door Shuts Behind", "Door1_close", _plan.Box("door1_close"), yard.transform);
        _pumpkinZone = Zone("Pumpkin Patch", "pumpkin", _plan.Box("pumpkin_zone"), yard.transform);
        // The source starts disabled, so playOnAwake does not sound the sting as the scene opens.
        _pumpkinZone.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.PumpkinSting), playOnAwake = true, spatialBlend = 0.5f, enabled = false });
        // the patch's animation states only hold the pose: the door-closing zone may ask them of it
        _pumpkinZone.Add(new Animator { Controller = new AnimatorController().AddState("Still").AddState("Open_Door").AddState("Open_Door 0") });
        for (var i = 0; i < 2; i++)
        {
            var at = _plan.Point($"pumpkin_{i + 1}");
            _pumpkins[i] = Obj($"Pumpkin {i + 1}", yard.transform, at.Position, active: false);
            _pumpkins[i].transform.rotation = Rotation.Euler(0, 180, 0);
            ThingModels.Pumpkin(_kit, _pumpkins[i].transform);
            Pieces.Add(Piece.Pumpkin, _pumpkins[i].transform);
            // The light hangs under the inactive pumpkin, so it stays dark until that pumpkin is
            // activated. The offset turns with the parent: at yaw 180, local z 0.3 lies 0.3 to the
            // south.
            var glow = Obj("Glow", _pumpkins[i].transform);
            glow.transform.localPosition = new Vector3(0, 0.2f, 0.3f);
            Pieces.Glows.Add(glow.Add(new Light { type = LightType.Point, intensity = 0.8f, range = 3f, color = new Color(1f, 0.55f, 0.15f) }));
        }
        _goal = Zone("Gate", "success", _plan.Box("goal"), yard.transform);

        var at2 = _plan.Point("yard_ghost");
        _yardGhost = Obj("Yard Ghost", yard.transform, at2.Position);
        _yardGhost.transform.rotation = Rotation.Euler(0, at2.Facing, 0);
        // This name matches the "Figure/" prefix handed to GhostGraph below; change both together.
        var figure = PartMaker.Group(_yardGhost.transform, "Figure");
        FigureModels.Build(_kit, figure.transform, FigureModels.GhostLook with { Cloth = Geometry.Finish.Linen });
        _yardGhost.Add(new Animator { Controller = GhostGraph("Figure/") });
        _yardGhost.Add(new NavMeshAgent { speed = 1.6f, radius = 0.3f, height = 2f, angularSpeed = 240f });
        // Centred at half its height, the capsule stands on the object's origin, spanning y 0 to 2
        // like the agent.
        _yardGhost.Add(new CapsuleCollider { radius = 0.3f, height = 2f, center = new Vector3(0, 1f, 0) });
        _yardGhost.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.GhostMoan), loop = true, playOnAwake = true, spatialBlend = 1f, maxDistance = 16f });

        // the portrait in the hall whose face follows the player
        var portrait = _plan.Point("portrait");
        var hang = Obj("Portrait", yard.transform, OnWall(portrait, 0.03f));
        ThingModels.Frame(_kit, hang.transform, PartMaker.Yaw(portrait.Facing), 0.7f, 0.9f);
        Pieces.Add(Piece.Portrait, hang.transform);
        _portraitFace = Obj("Portrait Eyes", hang.transform);
        // The holder itself is not turned, only the frame's yaw is, so the offset must follow the
        // facing: at 90 degrees it is (0.06, 0.06, 0), which puts the eyes 0.09 off the wall's
        // face.
        _portraitFace.transform.localPosition = Direction(portrait.Facing) * 0.06f + new Vector3(0, 0.06f, 0);
        _kit.Box(_portraitFace.transform, "Eye", Geometry.Finish.Glow, new Vector3(-0.04f, 0, 0), new Vector3(-0.015f, 0.015f, 0.01f));
        _kit.Box(_portraitFace.transform, "Eye", Geometry.Finish.Glow, new Vector3(0.015f, 0, 0), new Vector3(0.04f, 0.015f, 0.01f));
    }
}
