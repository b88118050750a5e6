using System.Diagnostics.CodeAnalysis;
namespace Hushwood.Platform.Core;

/// <summary>A piece of a game object. Every component belongs to exactly one object for its whole life.</summary>
[DynamicallyAccessedMembers(ComponentMembers.Kept)]
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject is not null;

    /// <summary>The engine running this component's scene; null while the scene is being built or after it went.</summary>
    internal Engine? OwnEngine => _gameObject?.scene.Engine;

    /// <summary>Clears engine bookkeeping on a fresh copy; components with private engine handles reset them here.</summary>
    internal virtual void ResetForCopy()
    {
        IsDestroyed = false;
        _gameObject = null;
        if (this is Behaviour b) b.ResetLifecycle();
        OnCopied();
    }

    /// <summary>Called on a copy made by Instantiate before it is attached, to drop handles it must not share.</summary>
    protected virtual void OnCopied() { }

    /// <summary>Index of this component in its object, fixed at attach time (for deterministic ordering).</summary>
    internal int Order { get; set; }

    /// <summary>Called by the engine when the component is removed for good.</summary>
    internal virtual void DestroyNow()
    {
        if (IsDestroyed) return;
        if (this is Transform) { gameObject.DestroyNow(); return; }
        if (this is Behaviour b) b.RunDestroyHandlers();
        gameObject.RemoveComponent(this);
        IsDestroyed = true;
    }
}
