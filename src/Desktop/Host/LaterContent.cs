using Hushwood.Scenes.Art;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Desktop.Host;

/// <summary>
/// Once the first frame is up, on one background thread of low priority: makes and keeps the
/// sounds nothing has asked for yet (the ones first heard in play: pickups, hits, stings), so their
/// first use reads them from the cache rather than making them between two frames; and the house's
/// textures, when the run began at the menus, so the first night's start reads them. Only a first
/// start has anything to do; later ones find them kept.
/// </summary>
internal static class LaterContent
{
    private static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        new Thread(() =>
        {
            SoundLibrary.KeepForLater(SoundLibrary.Names);
            HouseTextures.KeepForLater(HouseTextures.Names);
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "content kept for later",
        }.Start();
    }
}
