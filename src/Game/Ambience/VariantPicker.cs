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
        var candidates = 0;
        foreach (var c in clips)
            if (c is not null && !ReferenceEquals(c, Last)) candidates++;
        if (candidates == 0)
        {
            // only the last one (or nothing) is there: repeat it rather than fall silent
            foreach (var c in clips)
                if (c is not null) return Last = c;
            return null;
        }
        var pick = GameRandom.Range(0, candidates);
        foreach (var c in clips)
        {
            if (c is null || ReferenceEquals(c, Last)) continue;
            if (pick-- == 0) return Last = c;
        }
        return null;
    }
}
