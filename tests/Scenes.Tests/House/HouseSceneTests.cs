/*
 * Starts the full house scene and holds it against SceneValidator, which reports broken links
 * between the scene's data and its scripts as a list of messages. One test expects no messages at
 * any of the five levels and then lets the game run. The other breaks five links on purpose and
 * expects one message for each.
 */
using Hushwood.Game.Ghost;
using Hushwood.Game.World;
using Hushwood.Platform.UI;
using Hushwood.Scenes.House.Checks;

namespace Hushwood.Scenes.Tests.House;

public class HouseSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void every_level_keeps_the_scene_data_contract_and_plays_half_a_minute_without_an_error(int level)
    {
        using var run = HouseRun.Start(level);
        var h = run.H;
        // Checked before any frame is stepped by the test, so the later run cannot hide or cause a
        // problem in the built data.
        Assert.Empty(SceneValidator.Check(h.Scene));
        h.Run(30f);
        Assert.Empty(h.Logs.Errors);
        Assert.Contains("level" + level, h.Logs.Lines);
    }

    [Fact]
    public void the_validator_names_each_broken_contract()
    {
        using var run = HouseRun.Start(1);
        var h = run.H;
        var ray = h.Find("Player").GetComponent<raycasting>()!;
        ray.key1_Button = null!;
        var ghost = h.Find("Ghost").GetComponent<Ghost_Controller>()!;
        // One entry short of the seven the message below asks for.
        ghost.move = ghost.move.Take(6).ToArray();
        h.Find("Pumpkin Patch").tag = "Untagged";
        h.Find("IdleCrouch").name = "Idle Crouch";
        h.Find("Pause").GetComponent<Button>()!.Method = "pasue";

        var problems = SceneValidator.Check(h.Scene);

        // Collection wants exactly five messages, matched in order. Ordinal sorting makes that
        // order independent of the validator's own and of the machine's culture.
        Assert.Collection(problems.OrderBy(p => p, StringComparer.Ordinal),
            p => Assert.Contains("Button on 'HUD/Game UI/Pause': is bound to PlayerBehaviour.pasue", p),
            p => Assert.Contains("Ghost_Controller on 'Ghost': move holds 6 entries, needs 7", p),
            p => Assert.Contains("probs_collusion tests the tag \"pumpkin\"", p),
            p => Assert.Contains("raycasting on 'Player': key1_Button is not set", p),
            p => Assert.Contains("storyLine tests the object name \"IdleCrouch\"", p));
    }
}
