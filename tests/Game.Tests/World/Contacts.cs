using System.Reflection;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Tests.World;

/// <summary>
/// Delivers a trigger contact to both objects, as the physics step does: each live behaviour of
/// one object hears the other's collider.
/// </summary>
internal static class Contacts
{
    private static readonly MethodInfo EnterHandler = Handler(nameof(Handlers.OnTriggerEnter));
    private static readonly MethodInfo ExitHandler = Handler(nameof(Handlers.OnTriggerExit));

    private static MethodInfo Handler(string name) =>
        typeof(Behaviour).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!;

    /// <summary>The contact begins; a disabled or inactive collider touches nothing.</summary>
    public static void Enter(Collider a, Collider b)
    {
        if (!Live(a) || !Live(b)) return;
        Send(a.gameObject, b, Handlers.OnTriggerEnter, EnterHandler);
        Send(b.gameObject, a, Handlers.OnTriggerEnter, EnterHandler);
    }

    public static void Exit(Collider a, Collider b)
    {
        Send(a.gameObject, b, Handlers.OnTriggerExit, ExitHandler);
        Send(b.gameObject, a, Handlers.OnTriggerExit, ExitHandler);
    }

    private static void Send(GameObject receiver, Collider other, Handlers which, MethodInfo handler)
    {
        foreach (var b in receiver.GetComponents<Behaviour>())
            Engine.Current!.Dispatch(b, which, x => handler.Invoke(x, new object[] { other }));
    }

    private static bool Live(Collider c) => c && c.isActiveAndEnabled;
}
