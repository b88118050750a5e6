using System.Numerics;
using Hushwood.Game.Ghost;
using Hushwood.Platform.Input;
using Hushwood.Platform.Physics;

namespace Hushwood.Scenes.Tests.House;

/// <summary>Walking past a shelf or a frame knocks it down; it lands on the floor and the noise draws the ghost to its place.</summary>
public class NoiseTests
{
    [Theory]
    [InlineData("Prop hall 0", "gira")]
    [InlineData("Frame hall 0", "fram")]
    public void a_knocked_thing_comes_to_rest_on_the_floor_and_lures_the_ghost(string thing, string cueLine)
    {
        // level 3, no torch, the player put in the south bedroom: it knocks something over in the hall by the bedroom's
        // door and hides under the bed there, out of the ghost's sight, while it comes to look
        using var run = HouseRun.Start(3);
        var h = run.H;
        var bot = new HouseBot(h);
        bot.Tap(KeyCode.Return);
        SouthBedroom.StartThere(h, bot);
        var ghost = h.Find("Ghost").GetComponent<Ghost_Controller>()!;
        var obj = h.Find(thing);
        var point = obj.transform.parent!;
        var body = obj.GetComponent<Rigidbody>()!;
        Assert.True(body.isKinematic);
        // a noise draws the ghost off its rounds (before them, the first leg would win over the noise)
        Assert.True(h.RunUntil(() => ghost.random_move, 8f), "the patrol did not start");

        // out through the bedroom door and along the hall's wall past it, then straight back under the bed
        Assert.True(bot.WalkTo(h.Find("Door 3").transform.position, 0.9f), "could not reach the door");
        bot.OpenDoorAhead();
        bot.WalkTo(obj.transform.position with { Y = 0 }, 0.3f, run: true);
        Assert.True(h.RunUntil(() => !body.isKinematic, 2f), $"walking up to {thing} did not knock it down; the bot stands at {bot.Feet}");
        Assert.True(bot.WalkTo(h.Find("Bed Zone 3").transform.position, 0.6f, 10f, run: true), "could not get back to the bed");
        bot.Tap(KeyCode.E);
        Assert.True(bot.Ray.pos, "the player did not hide");
        Assert.False(ghost.player_target, "the ghost saw the player on the way");

        Assert.True(h.RunUntil(() => h.Logs.Lines.Contains(cueLine), 3f), $"{thing} fell but its cue did not hear it");
        Assert.Same(point, ghost.target);
        Assert.True(point.GetComponent<BoxCollider>()!.enabled, "the point the ghost goes to has no volume to reach");

        // at rest on the floor, in the room it fell in
        h.Run(1.5f);
        var landing = obj.transform.Find("Landing")!.gameObject.GetComponent<BoxCollider>()!;
        Assert.True(body.velocity.Length() < 0.05f, $"{thing} is still moving at {body.velocity}");
        Assert.InRange(landing.bounds.min.Y, -0.03f, 0.08f);
        Assert.True(Vector3.Distance(obj.transform.position with { Y = 0 }, point.position with { Y = 0 }) < 2.5f, $"{thing} rolled off to {obj.transform.position}");

        // the ghost comes to look where it belongs, then goes back to its rounds
        Assert.True(h.RunUntil(() => !AnyNoise(ghost), 20f), "the ghost never reached the noise");
        Assert.True(Vector3.Distance(ghost.transform.position, point.position with { Y = 0 }) < 3f, $"the ghost stopped at {ghost.transform.position}, away from the noise");
        Assert.True(h.RunUntil(() => ghost.random_move, 6f), "the ghost did not go back to its rounds");
        Assert.Empty(h.Logs.Errors);
    }

    private static bool AnyNoise(Ghost_Controller g) => g.sounds.props || g.sounds1.props || g.sounds2.props;
}
