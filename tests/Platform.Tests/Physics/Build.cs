/*
 * Places boxes, a floor and rigid bodies in a test scene, and turns contact callbacks into log
 * lines that tests count afterwards. A test calls Box or Floor while its harness builds the scene,
 * hands the object to Body when it should be simulated, and adds a ContactLog to watch it. After
 * stepping, Count reads the lines back from the harness.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;

namespace Hushwood.Platform.Tests.Physics;

/// <summary>Small scene pieces for the physics tests.</summary>
internal static class Build
{
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.Add(new BoxCollider { size = size, isTrigger = trigger });
        return go;
    }

    /// <summary>A floor whose top is at y = 0.</summary>
    public static GameObject Floor(float half = 20f, int layer = 0) => Box("floor", new Vector3(0, -0.5f, 0), new Vector3(half * 2, 1, half * 2), layer: layer);

    public static Rigidbody Body(GameObject go, bool kinematic = false, bool gravity = true, float mass = 1f) =>
        go.Add(new Rigidbody { isKinematic = kinematic, useGravity = gravity, mass = mass });
}

/// <summary>Logs the contacts its object receives as "name.Event(other)".</summary>
public sealed class ContactLog : Behaviour
{
    protected internal override void OnTriggerEnter(Collider other) => Diagnostics.Log.Info($"{name}.Enter({other.name})");
    protected internal override void OnTriggerStay(Collider other) => Diagnostics.Log.Info($"{name}.Stay({other.name})");
    protected internal override void OnTriggerExit(Collider other) => Diagnostics.Log.Info($"{name}.Exit({other.name})");
    protected internal override void OnCollisionEnter(Collider other) => Diagnostics.Log.Info($"{name}.Hit({other.name})");

    /// <summary>
    /// Compares whole lines, so the text must match the callbacks' format to the letter:
    /// "volume.Enter(body)" counts, a longer line that contains it does not.
    /// </summary>
    public static int Count(Testing.SceneHarness h, string line) => h.Logs.Lines.Count(l => l == line);
}
