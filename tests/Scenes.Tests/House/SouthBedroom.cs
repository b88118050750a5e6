using Hushwood.Game.Ghost;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.Tests.House;

/// <summary>
/// A fixture for the tests played by the south bedroom's bed and door: the player is put in the
/// middle of that room, facing its door to the hall, as a night would start there; once the ghost
/// is on its rounds it is put in the bathroom, by its door to the store: more than its reach away, and
/// walking on away from the player until something calls it back.
/// </summary>
internal static class SouthBedroom
{
    public static void StartThere(SceneHarness h, HouseBot bot)
    {
        var plan = HousePlan.Load();
        bot.Player.transform.position = plan.ToWorld(7, 30);
        Hushwood.Platform.Physics.Physics.SyncTransforms();
        var ghost = h.Find("Ghost");
        if (!h.RunUntil(() => ghost.GetComponent<Ghost_Controller>()!.random_move, 8f)) return;
        ghost.GetComponent<NavMeshAgent>()!.Warp(plan.ToWorld(28, 4));
    }
}
