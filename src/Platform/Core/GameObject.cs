using System.Diagnostics.CodeAnalysis;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Core;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// A new object joins the scene being built on this thread, or else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _nextComponentOrder;
    private string _tag = "Untagged";

    public GameObject(string name = "GameObject", params Type[] components)
    {
        this.name = name;
        scene = Scene.ForNewObject();
        Order = scene.NextObjectOrder();
        transform = new Transform();
        AttachComponent(transform);
        scene.AddObject(this);
        foreach (var t in components) AddComponent(t);
    }

    public Transform transform { get; }

    public Scene scene { get; private set; }

    public string tag { get => _tag; set => _tag = value ?? "Untagged"; }

    /// <summary>The object's layer, 0 to 31.</summary>
    public int layer { get; set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeSelf && (transform.parent is null || transform.parent.gameObject.activeInHierarchy) && !IsDestroyed;

    public GameObject gameObject => this;

    /// <summary>Creation order in its scene; the frame walks objects in this order.</summary>
    internal long Order { get; private set; }

    internal IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string t) => _tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ComponentMembers.Justification)]
    public Component AddComponent(Type type)
    {
        if (type == typeof(Transform)) throw new InvalidOperationException("an object has exactly one transform");
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"cannot create {type}"));
        AttachComponent(c);
        scene.OnComponentAdded(c);
        return c;
    }

    /// <summary>Attaches an already constructed component (scene builders use it to set fields first).</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("component already belongs to an object");
        AttachComponent(component);
        scene.OnComponentAdded(component);
        return component;
    }

    internal void AttachCopied(Component c) => _components.Add(c);

    private void AttachComponent(Component c)
    {
        c.Attach(this);
        c.Order = _nextComponentOrder++;
        _components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, includeInactive, list);
        return list.ToArray();
    }

    private static void Collect<T>(GameObject go, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy) return;
        foreach (var c in go._components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in go.transform.Children) Collect(child.gameObject, includeInactive, into);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates the object; deactivation ends its components' routines.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        var isActive = activeInHierarchy;
        if (wasActive != isActive) scene.OnActiveChanged(this, isActive);
    }

    internal void OnParentChanged(bool wasActive)
    {
        // re-parenting under an inactive parent (or out from under one) changes what runs
        var isActive = activeInHierarchy;
        if (wasActive != isActive) scene.OnActiveChanged(this, isActive);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        foreach (var child in transform.Children.ToArray()) child.gameObject.DestroyNow();
        foreach (var c in _components.ToArray())
            if (c is Behaviour b && !b.IsDestroyed) b.RunDestroyHandlers();
        foreach (var c in _components) c.IsDestroyed = true;
        transform.DetachForDestroy();
        IsDestroyed = true;
        scene.RemoveObject(this);
    }

    /// <summary>Marks the object and all below it destroyed without running handlers (scene teardown after handlers ran).</summary>
    internal void MarkDestroyed()
    {
        foreach (var c in _components) c.IsDestroyed = true;
        IsDestroyed = true;
    }

    internal void MoveToPersistentScene()
    {
        var target = scene.Engine?.PersistentScene;
        if (target is null || scene == target) return;
        MoveTree(this, target);
    }

    private static void MoveTree(GameObject go, Scene target)
    {
        // behaviours of a live scene are already registered with the engine: moving must not add them twice
        var wasLive = go.scene.IsLive;
        go.scene.RemoveObject(go);
        go.scene = target;
        target.AddObject(go, register: !wasLive);
        foreach (var child in go.transform.Children) MoveTree(child.gameObject, target);
    }

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineContext.Running.Engine?.FindObject(name, includeInactive: false);

    /// <summary>Finds an object by name, inactive ones included.</summary>
    public static GameObject? FindIncludingInactive(string name) => EngineContext.Running.Engine?.FindObject(name, includeInactive: true);

    public static GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        EngineContext.Running.Engine?.AllObjects().Where(o => o.activeInHierarchy && o.tag == tag).ToArray() ?? Array.Empty<GameObject>();

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineContext.Running.Engine?.AllObjects().Where(o => includeInactive || o.activeInHierarchy)
            .Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        FindObjectsOfType(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>The same as <see cref="FindObjectsOfType{T}(bool)"/>, into a list of the caller's (cleared first), so a search made every so often allocates nothing.</summary>
    public static void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        if (EngineContext.Running.Engine is not { } engine) return;
        AddComponentsOf(engine.PersistentScene, into, includeInactive);
        if (engine.ActiveScene is { } active) AddComponentsOf(active, into, includeInactive);
    }

    private static void AddComponentsOf<T>(Scenes.Scene scene, List<T> into, bool includeInactive) where T : class
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !(includeInactive || o.activeInHierarchy)) continue;
            foreach (var c in o._components)
                if (!c.IsDestroyed && c is T t) into.Add(t);
        }
    }
}
