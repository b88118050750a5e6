using System.Globalization;
using Hushwood.HouseBots;

namespace Hushwood.Bench.Routes;

/// <summary>
/// Each night played by the bot that knows the way (hiding when the ghost comes): one line per
/// night with the metres it walked and the game time from Play to the end of the night.
/// </summary>
public sealed class RoutesBench : IBenchmark
{
    public string Name => "routes";

    public void Run(string[] args)
    {
        for (var night = 1; night <= 5; night++)
        {
            using var run = HouseRun.Start(night);
            var write = Array.IndexOf(args, "--write") is var w and >= 0 && w + 1 < args.Length ? args[w + 1] : null;
            var bot = new HouseBot(run.H) { Script = write is null ? null : new List<string>() };
            var walker = new NightWalker(run.H, bot);
            var result = walker.Play(night);
            if (write is not null)
            {
                Directory.CreateDirectory(write);
                File.WriteAllLines(Path.Combine(write, $"night-{night}.txt"), bot.Script!);
            }
            if (args.Contains("-v")) foreach (var e in walker.Events) Console.WriteLine("  " + e);
            if (result.Finished)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"routes: night {night} length {result.Metres:0.0} m time {result.Seconds:0.0} s"));
            else
                Console.WriteLine($"routes: night {night} not finished: {result}");
        }
    }
}
