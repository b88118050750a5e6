/*
 * Builds the well, the floor hole, the stalker and the pendulum under one "Dangers" object, taking
 * positions and sizes from the plan. BuildDangers fills the fields kept here, which stay null
 * until it has run.
 */
using System.Numerics;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Scenes.House.Geometry.Models;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    private GameObject _stalker = null!, _pendulum = null!;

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
            // Lowers the model by the height of the box centre, so under a zone placed at that
            // centre its base comes to height 0.
            var look = PartMaker.Group(zone.transform, "Model", new Vector3(0, -box.Center.Y, 0));
            model(look.transform, MathF.Min(box.Size.X, box.Size.Z));
            var block = Obj("Keep Out", zone.transform, layer: HouseLayers.NavBlock);
            // Reaches 0.1 past the box on each side and, centred at 0.75, stands from height 0 to
            // 1.5.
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
        // Converts the planned world position into the stalker's own space, so the position and
        // rotation must be set before this.
        var sightLocal = _stalker.transform.InverseTransformPoint(sight.Center);
        // The trigger's size turns with the stalker. Facing 90 gives a sine of 1, so a planned 4
        // by 2 by 6 becomes 6 by 2 by 4; facing 0 or 180 keeps the size.
        var sightSize = MathF.Abs(MathF.Sin(stalkerAt.Facing * MathF.PI / 180f)) > 0.5f ? new Vector3(sight.Size.Z, sight.Size.Y, sight.Size.X) : sight.Size;
        Trigger(_stalker, sightSize, sightLocal);
        _stalker.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.StalkerHiss), playOnAwake = false, spatialBlend = 1f });

        var pivot = _plan.Point("pendulum");
        _pendulum = Obj("Pendulum", dangers.transform, pivot.Position);
        ThingModels.Pendulum(_kit, _pendulum.transform, pivot.Position.Y - 0.9f);
        _pendulum.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.PendulumCreak), loop = true, playOnAwake = true, spatialBlend = 1f, maxDistance = 10f, volume = 0.5f });
    }

    private GameObject _stalkerStare = null!;
}
