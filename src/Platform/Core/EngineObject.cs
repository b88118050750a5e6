namespace Hushwood.Platform.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so a
/// reference kept after its object went away (a class-wide instance from a previous scene, say)
/// reads as missing wherever it is tested.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string name { get => _name; set => _name = value ?? ""; }

    /// <summary>True once the object was destroyed (or its scene replaced).</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.IsDestroyed;
        var bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    internal EngineObject CloneShallow() => (EngineObject)MemberwiseClone();

    /// <summary>Destroys a game object or component at the end of this frame, or after a delay of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!obj) return;
        var engine = obj is Component c ? c.OwnEngine : obj is GameObject go ? go.scene.Engine : EngineContext.Running.Engine;
        engine?.ScheduleDestroy(obj!, delay);
    }

    /// <summary>Destroys at once, running the disable and destroy handlers now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj) return;
        if (obj is GameObject go) go.DestroyNow();
        else if (obj is Component c) c.DestroyNow();
        else obj!.IsDestroyed = true; // assets (materials, textures, meshes): the backend frees their GPU copies
    }

    /// <summary>Keeps a game object (with its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null || !go) return;
        go.transform.root.gameObject.MoveToPersistentScene();
    }

    /// <summary>Copies a game object with its children and components; references inside the copy point into the copy.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => ObjectCopier.Copy(original, null);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject
    {
        var copy = ObjectCopier.Copy(original, null);
        var t = copy is GameObject g ? g.transform : ((Component)(object)copy).transform;
        t.position = position;
        t.rotation = rotation;
        return copy;
    }

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => ObjectCopier.Copy(original, parent);
}
