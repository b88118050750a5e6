/*
 * Lets a test raise a trigger enter or exit between two objects without moving them. Enter and
 * Exit each pair a Handlers value with the Behaviour method of the same name, and Deliver sends it
 * to the behaviours of a and then to those of b. An engine must be current, and both objects need
 * a collider, or Deliver throws before anything is delivered.
 */
using System.Reflection;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Tests.Core;

/// <summary>
/// Trigger contacts delivered the way the physics delivers them: to every live behaviour on both
/// objects, through the engine's dispatch, each side hearing of the other's collider.
/// </summary>
internal static class Contacts
{
    private static readonly MethodInfo EnterMethod = Handler(nameof(Handlers.OnTriggerEnter));
    private static readonly MethodInfo ExitMethod = Handler(nameof(Handlers.OnTriggerExit));

    public static void Enter(GameObject a, GameObject b) => Deliver(a, b, Handlers.OnTriggerEnter, EnterMethod);

    public static void Exit(GameObject a, GameObject b) => Deliver(a, b, Handlers.OnTriggerExit, ExitMethod);

    private static void Deliver(GameObject a, GameObject b, Handlers handler, MethodInfo method)
    {
        var ca = a.GetComponent<Collider>() ?? throw new InvalidOperationException($"{a.name} has no collider");
        var cb = b.GetComponent<Collider>() ?? throw new InvalidOperationException($"{b.name} has no collider");
        var engine = Engine.Current!;
        foreach (var behaviour in a.GetComponents<Behaviour>())
            engine.Dispatch(behaviour, handler, x => method.Invoke(x, new object[] { cb }));
        foreach (var behaviour in b.GetComponents<Behaviour>())
            engine.Dispatch(behaviour, handler, x => method.Invoke(x, new object[] { ca }));
    }

    /// <summary>
    /// Non-public methods are searched too, so the lookup does not depend on the callback's
    /// visibility. A missing name throws while the static fields are being set.
    /// </summary>
    private static MethodInfo Handler(string name) =>
        typeof(Behaviour).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
        ?? throw new InvalidOperationException($"Behaviour has no {name}");
}
