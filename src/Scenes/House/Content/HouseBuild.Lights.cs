/*
 * Sets a dim ambient colour for the scene, then hangs one point light above the middle of each
 * planned room and records it in Pieces.Moons.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    /// <summary>A little moonlight in each room, so the house reads without the torch.</summary>
    private void BuildLights()
    {
        // The scene is reached through the player, so _player must be set before this runs.
        var lighting = _player.scene.GetSystem<SceneLighting>();
        lighting.ambientLight = new Color(0.05f, 0.05f, 0.065f);
        var lights = Obj("Moonlight");
        foreach (var room in _plan.Rooms.Values)
        {
            var cells = room.Cells;
            // Mean of the cell positions: cells at x 1, 2 and 6 give 3, so an L-shaped room's
            // light can hang outside its cells.
            var centre = cells.Aggregate(Vector3.Zero, (acc, c) => acc + _plan.ToWorld(c.column, c.row)) / cells.Count;
            var outdoors = room.Outdoors;
            var light = Obj($"Moon {room.Name}", lights.transform, centre + new Vector3(0, outdoors ? 6f : 2.6f, 0));
            Pieces.Moons.Add(light.Add(new Light
            {
                type = LightType.Point,
                intensity = outdoors ? 0.7f : 0.55f,
                range = outdoors ? 24f : 9f,
                color = new Color(0.55f, 0.62f, 0.8f),
            }));
        }
    }
}
