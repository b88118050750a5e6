/*
 * Checks how a stored level number becomes a scene: where player and ghost stand, which way the
 * player faces and which objects show. One theory builds a harness per level, steps a frame and
 * compares the kit with the table below; 0 and 6 are numbers with no set-up, where both stay at
 * their starts and no listed object shows.
 */
using Hushwood.Game.Core;

namespace Hushwood.Game.Tests.World;

public class LevelSetupTests
{
    // what each level shows at creation, by the kit's object names; outDoor is the one it hides
    private static readonly Dictionary<int, string[]> Shown = new()
    {
        [1] = new[] { "torch", "mission1" },
        [2] = new[] { "key1", "torch in hand", "mission2" },
        [3] = new[] { "axe hand", "attack button", "locker", "mission3" },
        [4] = new[] { "spray can", "mission4" },
        [5] = new[] { "fire button", "spray can in hand", "mission5", "arrow" },
    };

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Shown, which it reads.
    /// </summary>
    private static readonly string[] LevelObjects = Shown.Values.SelectMany(v => v).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void the_stored_level_places_the_player_and_ghost_and_shows_its_objects(int level)
    {
        using var h = SmallHouse.Harness(out var k, level);
        h.Step();

        Assert.Equal(level, GlobalScripts.CurrLevelIndex);
        Assert.Contains("level" + level, h.Logs.Lines);
        var known = level is >= 1 and <= 5;
        var player = k.PlayerObj.transform;
        Assert.Equal(known ? SmallHouse.PlayerMarker(level) : SmallHouse.PlayerStart, player.position);
        // The kit turns marker n by 30 degrees times n, so level 3 expects a yaw of 90.
        Assert.Equal(known ? 30f * level : 0f, player.eulerAngles.Y, 3);
        Assert.Equal(known ? SmallHouse.GhostMarker(level) : SmallHouse.GhostStart, k.GhostObj.transform.position);
        Assert.Equal(level != 5, h.Find("out door").activeSelf);
        var shown = known ? Shown[level] : Array.Empty<string>();
        // Every level's objects are looked up, so one belonging to another level must be hidden.
        foreach (var name in LevelObjects)
            Assert.True(h.Find(name).activeSelf == shown.Contains(name), $"{name} in level {level}");
        // the last-seen marker starts where the set-up put the player
        Assert.Equal(player.position, k.Ray.initial_position.transform.position);
    }
}
