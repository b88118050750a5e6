using System.Runtime;
using System.Runtime.InteropServices;

namespace Hushwood.Desktop.Host;

/// <summary>
/// Gives the memory a scene's building left behind back to the system. Building a night makes
/// far more short-lived data than it keeps (painted or read pixels, sounds, meshes before they
/// are merged) and its first frame sends the textures to the GPU; the collector would hand that
/// back only slowly, so once a fresh scene has drawn its first frame the heap is compacted,
/// large objects too, and what is free is returned. The native heap, where the software GL
/// driver keeps its buffers and compiled programs, frees into holes it keeps; those go back too,
/// then and every <see cref="NativeEvery"/> frames while a night is played.
/// </summary>
public sealed partial class HeapTrim
{
    /// <summary>Frames between two returns of the native heap's free pages (20 s at 60 frames a second).</summary>
    public const int NativeEvery = 1200;

    private long _scenesSeen;
    private bool _fresh;
    private int _sinceNative;
    private static bool _noNativeTrim = !OperatingSystem.IsLinux();

    /// <summary>Called before each frame with the engine's count of scenes activated so far: a new one is drawn for the first time in this frame.</summary>
    public void BeforeFrame(long scenesActivated)
    {
        _fresh = scenesActivated != _scenesSeen;
        _scenesSeen = scenesActivated;
    }

    /// <summary>Called after each frame: the first frame of a fresh scene has built and uploaded what it keeps.</summary>
    public void AfterFrame()
    {
        if (_fresh)
        {
            _fresh = false;
            _sinceNative = 0;
            Now();
            return;
        }
        if (++_sinceNative < NativeEvery) return;
        _sinceNative = 0;
        Native();
    }

    /// <summary>Compacts the whole heap now and returns what is free, the native heap's too.</summary>
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Native();
    }

    // glibc's malloc_trim hands back the free pages inside the heap, not only those at its top;
    // a C library without it (musl) simply keeps them
    private static void Native()
    {
        if (_noNativeTrim) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _noNativeTrim = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
