using System.Globalization;
using Hushwood.HouseBots;

namespace Hushwood.Bench.Routes;

/// <summary>
/// Each night played by a newcomer who searches room by room (the nearest room not yet searched,
/// looking round in each): one line per night with the game time it took, the metres walked and
/// the rooms searched before the thing was seen.
/// </summary>
public sealed class SearchBench : IBenchmark
{
    public string Name => "search";

    public void Run(string[] args)
    {
        for (var night = 1; night <= 5; night++)
        {
            using var run = HouseRun.Start(night);
            var search = new RoomSearch(run.H, new HouseBot(run.H));
            var result = search.Play(night);
            var rooms = string.Join(" ", search.Searched);
            if (args.Contains("-v")) foreach (var e in search.Events) Console.WriteLine("  " + e);
            Console.WriteLine(result.Finished
                ? string.Create(CultureInfo.InvariantCulture, $"search: night {night} time {result.Seconds:0.0} s length {result.Metres:0.0} m hid {result.Hides}x rooms {rooms}")
                : $"search: night {night} not finished: {result}; rooms {rooms}");
        }
    }
}
