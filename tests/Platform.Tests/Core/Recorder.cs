/*
 * Turns the lifecycle calls of a component into tagged log lines, which lets a test compare their
 * order as plain text.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Tests.Core;

/// <summary>Logs every lifecycle call as "name.Handler" so tests can read the order.</summary>
public class Recorder : Behaviour
{
    public string Tag = "";
    protected internal override void Awake() => Log.Info($"{Tag}.Awake");
    protected internal override void OnEnable() => Log.Info($"{Tag}.OnEnable");
    protected internal override void Start() => Log.Info($"{Tag}.Start");
    protected internal override void Update() => Log.Info($"{Tag}.Update");
    protected internal override void OnDisable() => Log.Info($"{Tag}.OnDisable");
    protected internal override void OnDestroy() => Log.Info($"{Tag}.OnDestroy");

    /// <summary>
    /// The tag is set only once AddComponent has returned, so a handler that runs inside that call
    /// logs with an empty tag, as ".Awake".
    /// </summary>
    public static Recorder On(GameObject go, string tag)
    {
        var r = go.AddComponent<Recorder>();
        r.Tag = tag;
        return r;
    }
}
