/*
 * Checks that a digest of the engine's state is repeatable and reacts to small changes.
 * DigestAfter builds the same small room, runs it and optionally alters one thing before taking
 * the digest, so two results can be compared directly. The last test reads the text description of
 * the state instead, to fix what goes into it.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Core;

public class StateDigestTests
{
    private static void Room(Hushwood.Platform.Scenes.SceneBuildContext _)
    {
        var door = new GameObject("Door");
        new GameObject("Handle").transform.SetParent(door.transform);
        new GameObject("Lamp").SetActive(false);
    }

    /// <summary>
    /// Each call has its own harness, so a change cannot carry over into the next digest. The
    /// change comes after the last step, so no frame runs between it and the digest.
    /// </summary>
    private static string DigestAfter(Action? change)
    {
        using var h = new SceneHarness(Room, name: "Hall");
        Preferences.Current.SetInt("LevelLock", 2);
        h.Step(3);
        change?.Invoke();
        return StateDigest.Of(h.Engine);
    }

    /// <summary>
    /// These names select the arms of the switch in the test below; a name without an arm of its
    /// own falls to the rename.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move", "turn", "switch off", "switch on", "pref", "pref text", "rename" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void equal_runs_give_one_digest_and_each_kind_of_change_gives_another(string change)
    {
        var same = DigestAfter(null);
        Assert.Matches("^[0-9a-f]{64}$", same);
        // A second untouched run must match, so nothing that varies from run to run, such as the
        // time of day, may enter the digest.
        Assert.Equal(same, DigestAfter(null));
        // The move is a millionth of a unit, so positions may not be coarsely rounded. The lamp
        // starts inactive, hence the lookup that includes inactive objects.
        Action act = change switch
        {
            "move" => () => GameObject.Find("Handle")!.transform.position += new Vector3(0, 1e-6f, 0),
            "turn" => () => GameObject.Find("Door")!.transform.rotation = Rotation.Euler(0, 90, 0),
            "switch off" => () => GameObject.Find("Door")!.SetActive(false),
            "switch on" => () => GameObject.FindIncludingInactive("Lamp")!.SetActive(true),
            "pref" => () => Preferences.Current.SetInt("LevelLock", 3),
            "pref text" => () => Preferences.Current.SetString("GameId", "Hushwood"),
            _ => () => GameObject.Find("Handle")!.name = "Knob",
        };
        Assert.NotEqual(same, DigestAfter(act));
    }

    [Fact]
    public void the_digest_is_made_of_the_scene_the_objects_by_path_and_the_preferences()
    {
        using var h = new SceneHarness(Room, name: "Hall");
        Preferences.Current.SetInt("LevelLock", 2);
        var lines = StateDigest.Describe(h.Engine).Split('\n');
        Assert.Equal("scene Hall", lines[0]);
        // A path starts with the scene's name and runs through the parents. Only its beginning and
        // the on or off state are checked here, not the values that follow.
        Assert.Contains(lines, l => l.StartsWith("Hall:Door/Handle on ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Hall:Lamp off ", StringComparison.Ordinal));
        Assert.Contains("pref LevelLock int 2", lines);
    }
}
