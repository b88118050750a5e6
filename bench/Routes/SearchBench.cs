using System.Globalization;
using Hushwood.HouseBots;

namespace Hushwood.Bench.Routes;

/// <summary>
/// Each night played by a newcomer who searches room by room (the nearest room not yet searched,
/// looking round in each): one line per night with the game time it took, the metres walked and
/// the rooms searched before the thing was seen. Night numbers among the arguments play only
/// those nights ("search 3 5"); "-v" prints what happened on the way.
/// </summary>
public sealed class SearchBench : IBenchmark
{
    public string Name => "search";

    public void Run(string[] args)
    {
        static bool IsNight(string a) => a is ['1' or '2' or '3' or '4' or '5'];
        var only = args.Where(IsNight).Select(a => a[0] - '0').ToHashSet();
        foreach (var bad in args.Where(a => a != "-v" && !IsNight(a)))
            Console.WriteLine($"search: \"{bad}\" is neither a night (1-5) nor -v; left out");
        for (var night = 1; night <= 5; night++)
        {
            if (only.Count > 0 && !only.Contains(night)) continue;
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
