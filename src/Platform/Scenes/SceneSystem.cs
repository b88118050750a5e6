namespace Hushwood.Platform.Scenes;

/// <summary>
/// A per-scene engine service (physics world, navigation grid, UI event system…). The frame
/// calls its hooks at fixed points; see <see cref="Core.Engine.Step"/>.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>After the input snapshot, before any fixed step (UI events are handled here).</summary>
    public virtual void EarlyUpdate() { }

    /// <summary>After the FixedUpdate handlers of one physics step.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After the Update handlers.</summary>
    public virtual void Update(float dt) { }

    /// <summary>After the LateUpdate handlers, before drawing.</summary>
    public virtual void LateUpdate(float dt) { }

    /// <summary>When the scene becomes the active one, after its components' Awake/OnEnable.</summary>
    public virtual void OnActivated() { }

    /// <summary>When the scene is replaced; its objects are already destroyed.</summary>
    public virtual void OnUnloaded() { }
}
