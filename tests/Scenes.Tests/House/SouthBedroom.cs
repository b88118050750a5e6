using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.Tests.House;

/// <summary>
/// A fixture for the tests played by the south bedroom's bed and door: the player is put in the
/// middle of that room, facing its door to the hall, as a night would start there.
/// </summary>
internal static class SouthBedroom
{
    public static void StartThere(HouseBot bot)
    {
        bot.Player.transform.position = HousePlan.Load().ToWorld(7, 30);
        Hushwood.Platform.Physics.Physics.SyncTransforms();
    }
}
