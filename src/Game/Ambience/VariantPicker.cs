using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;

namespace Hushwood.Game.Ambience;

/// <summary>
/// Picks one clip of a set at random, never the one it picked last time (unless the set holds
/// nothing else), so a run of steps never plays the same variant twice in a row.
/// </summary>
internal sealed class VariantPicker
{
    public AudioClip? Last { get; private set; }

    public AudioClip? Next(IReadOnlyList<AudioClip?>? clips)
    {
        if (clips is null) return null;
        // walked by index: a foreach over the list would box its enumerator at every step
        var candidates = 0;
        for (var i = 0; i < clips.Count; i++)
            if (clips[i] is { } c && !ReferenceEquals(c, Last)) candidates++;
        if (candidates == 0)
        {
            // only the last one (or nothing) is there: repeat it rather than fall silent
            for (var i = 0; i < clips.Count; i++)
                if (clips[i] is { } c) return Last = c;
            return null;
        }
        var pick = GameRandom.Range(0, candidates);
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i] is not { } c || ReferenceEquals(c, Last)) continue;
            if (pick-- == 0) return Last = c;
        }
        return null;
    }
}
