/*
 * Sets out the pages and batteries at the plan's numbered points, each with its model, its
 * dressing entry and a trigger volume, and collects them in lists in plan order.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Scenes.House.Geometry.Models;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    /// <summary>Charge one battery gives back.</summary>
    public const float BatteryCharge = 30f;

    private readonly List<GameObject> _pages = new();
    private readonly List<GameObject> _batteries = new();

    /// <summary>Eight pages and the batteries, each with the volume the player stands in to pick it up with E.</summary>
    private void BuildPickups()
    {
        var pages = Obj("Pages");
        // Numbering starts at 1 and ends at the first missing number, so the plan alone decides
        // how many there are.
        for (var i = 1; _plan.Points.TryGetValue($"page_{i}", out var at); i++)
        {
            // Lifted 1 cm so the sheet does not lie in the same plane as the surface under it.
            var page = Obj($"Page {i}", pages.transform, at.Position with { Y = at.Position.Y + 0.01f }, "Page", HouseLayers.Zones);
            // Varies the angle without randomness: page 1 turns 37 degrees, page 2 74.
            page.transform.rotation = Rotation.Euler(0, i * 37f, 0);
            ThingModels.Page(_kit, page.transform);
            Pieces.Add(Piece.Page, page.transform);
            Trigger(page, new Vector3(1.4f, 1.6f, 1.4f), new Vector3(0, 0.8f, 0));
            _pages.Add(page);
        }
        var batteries = Obj("Batteries");
        for (var i = 1; _plan.Points.TryGetValue($"battery_{i}", out var at); i++)
        {
            var battery = Obj($"Battery {i}", batteries.transform, at.Position, layer: HouseLayers.Zones);
            ThingModels.Battery(_kit, battery.transform);
            Pieces.Add(Piece.Battery, battery.transform);
            // Centred at half its height, the volume rises from the battery's origin to 1.6 m and
            // reaches 0.7 m to each side.
            Trigger(battery, new Vector3(1.4f, 1.6f, 1.4f), new Vector3(0, 0.8f, 0));
            _batteries.Add(battery);
        }
    }
}
