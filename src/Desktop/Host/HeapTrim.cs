using System.Runtime;

namespace Hushwood.Desktop.Host;

/// <summary>
/// Gives the memory a scene's building left behind back to the system. Building a night makes
/// far more short-lived data than it keeps (painted or read pixels, sounds, meshes before they
/// are merged) and its first frame sends the textures to the GPU; the collector would hand that
/// back only slowly, so once a fresh scene has drawn its first frame the heap is compacted,
/// large objects too, and what is free is returned.
/// </summary>
public sealed class HeapTrim
{
    private long _scenesSeen;
    private bool _fresh;

    /// <summary>Called before each frame with the engine's count of scenes activated so far: a new one is drawn for the first time in this frame.</summary>
    public void BeforeFrame(long scenesActivated)
    {
        _fresh = scenesActivated != _scenesSeen;
        _scenesSeen = scenesActivated;
    }

    /// <summary>Called after each frame: the first frame of a fresh scene has built and uploaded what it keeps.</summary>
    public void AfterFrame()
    {
        if (!_fresh) return;
        _fresh = false;
        Now();
    }

    /// <summary>Compacts the whole heap now and returns what is free.</summary>
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
