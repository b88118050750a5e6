using Hushwood.Scenes.Sounds;

namespace Hushwood.Desktop.Host;

/// <summary>
/// Once the first frame is up, on one background thread of low priority: makes and keeps the
/// sounds nothing has asked for yet (the ones first heard in play: pickups, hits, stings), so their
/// first use reads them from the cache rather than making them between two frames. Only a first
/// start has anything to do; later ones find them kept.
/// </summary>
internal static class LaterContent
{
    private static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        new Thread(() => SoundLibrary.KeepForLater(SoundLibrary.Names))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "sounds kept for later",
        }.Start();
    }
}
