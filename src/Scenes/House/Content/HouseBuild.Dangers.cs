using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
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
    /// <summary>Charge one battery gives back.</summary>
    public const float BatteryCharge = 30f;

    private readonly List<GameObject> _pages = new();
    private readonly List<GameObject> _batteries = new();
    private GameObject _stalker = null!, _pendulum = null!, _portraitFace = null!, _yardGhost = null!;
    private GameObject _pumpkinZone = null!;
    private readonly GameObject[] _pumpkins = new GameObject[2];

    /// <summary>The death zones (each kept off the ghost's grid by a solid only the grid sees), the stalker and the pendulum.</summary>
    private void BuildDangers()
    {
        var dangers = Obj("Dangers");
        foreach (var (name, model) in new (string, Action<Transform, float>)[]
                 {
                     ("dead_well", (t, s) => ThingModels.Well(_kit, t, s)),
                     ("dead_pit", (t, s) => ThingModels.Pit(_kit, t, s)),
                 })
        {
            var box = _plan.Box(name);
            var zone = Zone(name == "dead_well" ? "Well" : "Hole In The Floor", "dead", box, dangers.transform);
            var look = PartMaker.Group(zone.transform, "Model", new Vector3(0, -box.Center.Y, 0));
            model(look.transform, MathF.Min(box.Size.X, box.Size.Z));
            var block = Obj("Keep Out", zone.transform, layer: HouseLayers.NavBlock);
            Solid(block, new Vector3(box.Size.X + 0.2f, 1.5f, box.Size.Z + 0.2f), new Vector3(0, 0.75f - box.Center.Y, 0));
        }

        // the stalker stands in the bathroom; what it sees is the volume in front of it
        var stalkerAt = _plan.Point("stalker");
        _stalker = Obj("Morvane", dangers.transform, stalkerAt.Position, "Morvane");
        _stalker.transform.rotation = Rotation.Euler(0, stalkerAt.Facing, 0);
        var figure = PartMaker.Group(_stalker.transform, "Figure");
        // its head turns to follow the player
        _stalkerStare = FigureModels.Build(_kit, figure.transform, FigureModels.StalkerLook).gameObject;
        var sight = _plan.Box("stalker_sight");
        var sightLocal = _stalker.transform.InverseTransformPoint(sight.Center);
        var sightSize = MathF.Abs(MathF.Sin(stalkerAt.Facing * MathF.PI / 180f)) > 0.5f ? new Vector3(sight.Size.Z, sight.Size.Y, sight.Size.X) : sight.Size;
        Trigger(_stalker, sightSize, sightLocal);
        _stalker.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.StalkerHiss), playOnAwake = false, spatialBlend = 1f });

        var pivot = _plan.Point("pendulum");
        _pendulum = Obj("Pendulum", dangers.transform, pivot.Position);
        ThingModels.Pendulum(_kit, _pendulum.transform, pivot.Position.Y - 0.9f);
        _pendulum.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.PendulumCreak), loop = true, playOnAwake = true, spatialBlend = 1f, maxDistance = 10f, volume = 0.5f });
    }

    private GameObject _stalkerStare = null!;

    /// <summary>Eight pages and the batteries, each with the volume the player stands in to pick it up with E.</summary>
    private void BuildPickups()
    {
        var pages = Obj("Pages");
        for (var i = 1; _plan.Points.TryGetValue($"page_{i}", out var at); i++)
        {
            var page = Obj($"Page {i}", pages.transform, at.Position with { Y = at.Position.Y + 0.01f }, "Page", HouseLayers.Zones);
            page.transform.rotation = Rotation.Euler(0, i * 37f, 0);
            ThingModels.Page(_kit, page.transform);
            Trigger(page, new Vector3(1.4f, 1.6f, 1.4f), new Vector3(0, 0.8f, 0));
            _pages.Add(page);
        }
        var batteries = Obj("Batteries");
        for (var i = 1; _plan.Points.TryGetValue($"battery_{i}", out var at); i++)
        {
            var battery = Obj($"Battery {i}", batteries.transform, at.Position, layer: HouseLayers.Zones);
            ThingModels.Battery(_kit, battery.transform);
            Trigger(battery, new Vector3(1.4f, 1.6f, 1.4f), new Vector3(0, 0.8f, 0));
            _batteries.Add(battery);
        }
    }

    /// <summary>Outside: the door that shuts behind the player, the pumpkins, the gate, the ghost that walks the yard at night.</summary>
    private void BuildYard()
    {
        var yard = Obj("Yard Things");
        Zone("Door Shuts Behind", "Door1_close", _plan.Box("door1_close"), yard.transform);
        _pumpkinZone = Zone("Pumpkin Patch", "pumpkin", _plan.Box("pumpkin_zone"), yard.transform);
        _pumpkinZone.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.PumpkinSting), playOnAwake = true, spatialBlend = 0.5f, enabled = false });
        // the patch's animation states only hold the pose: the door-closing zone may ask them of it
        _pumpkinZone.Add(new Animator { Controller = new AnimatorController().AddState("Still").AddState("Open_Door").AddState("Open_Door 0") });
        for (var i = 0; i < 2; i++)
        {
            var at = _plan.Point($"pumpkin_{i + 1}");
            _pumpkins[i] = Obj($"Pumpkin {i + 1}", yard.transform, at.Position, active: false);
            _pumpkins[i].transform.rotation = Rotation.Euler(0, 180, 0);
            ThingModels.Pumpkin(_kit, _pumpkins[i].transform);
            var glow = Obj("Glow", _pumpkins[i].transform);
            glow.transform.localPosition = new Vector3(0, 0.2f, 0.3f);
            glow.Add(new Light { type = LightType.Point, intensity = 0.8f, range = 3f, color = new Color(1f, 0.55f, 0.15f) });
        }
        _goal = Zone("Gate", "success", _plan.Box("goal"), yard.transform);

        var at2 = _plan.Point("yard_ghost");
        _yardGhost = Obj("Yard Ghost", yard.transform, at2.Position);
        _yardGhost.transform.rotation = Rotation.Euler(0, at2.Facing, 0);
        var figure = PartMaker.Group(_yardGhost.transform, "Figure");
        FigureModels.Build(_kit, figure.transform, FigureModels.GhostLook with { Cloth = Geometry.Finish.Linen });
        _yardGhost.Add(new Animator { Controller = GhostGraph("Figure/") });
        _yardGhost.Add(new NavMeshAgent { speed = 1.6f, radius = 0.3f, height = 2f, angularSpeed = 240f });
        _yardGhost.Add(new CapsuleCollider { radius = 0.3f, height = 2f, center = new Vector3(0, 1f, 0) });
        _yardGhost.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.GhostMoan), loop = true, playOnAwake = true, spatialBlend = 1f, maxDistance = 16f });

        // the portrait in the hall whose face follows the player
        var portrait = _plan.Point("portrait");
        var hang = Obj("Portrait", yard.transform, OnWall(portrait, 0.03f));
        ThingModels.Frame(_kit, hang.transform, PartMaker.Yaw(portrait.Facing), 0.7f, 0.9f);
        _portraitFace = Obj("Portrait Eyes", hang.transform);
        _portraitFace.transform.localPosition = Direction(portrait.Facing) * 0.06f + new Vector3(0, 0.06f, 0);
        _kit.Box(_portraitFace.transform, "Eye", Geometry.Finish.Glow, new Vector3(-0.04f, 0, 0), new Vector3(-0.015f, 0.015f, 0.01f));
        _kit.Box(_portraitFace.transform, "Eye", Geometry.Finish.Glow, new Vector3(0.015f, 0, 0), new Vector3(0.04f, 0.015f, 0.01f));
    }

    /// <summary>A little moonlight in each room, so the house reads without the torch.</summary>
    private void BuildLights()
    {
        var lighting = _player.scene.GetSystem<SceneLighting>();
        lighting.ambientLight = new Color(0.05f, 0.05f, 0.065f);
        var lights = Obj("Moonlight");
        foreach (var room in _plan.Rooms.Values)
        {
            var cells = room.Cells;
            var centre = cells.Aggregate(Vector3.Zero, (acc, c) => acc + _plan.ToWorld(c.column, c.row)) / cells.Count;
            var outdoors = room.Outdoors;
            var light = Obj($"Moon {room.Name}", lights.transform, centre + new Vector3(0, outdoors ? 6f : 2.6f, 0));
            light.Add(new Light
            {
                type = LightType.Point,
                intensity = outdoors ? 0.7f : 0.55f,
                range = outdoors ? 24f : 9f,
                color = new Color(0.55f, 0.62f, 0.8f),
            });
        }
    }
}
