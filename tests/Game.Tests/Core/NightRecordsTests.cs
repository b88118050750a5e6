/*
 * Checks that NightRecords keeps a best time and a page count for each night, and that the clock
 * text agrees with the stored time. Preferences.Current is static, so each test points it at a
 * store of its own and leaves a fresh in-memory one behind.
 */
using Hushwood.Game.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Core;

public class NightRecordsTests
{
    [Fact]
    public void a_night_keeps_its_best_time_and_most_pages_across_a_reopening_of_the_preferences()
    {
        var folder = Directory.CreateTempSubdirectory("hushwood-records-").FullName;
        var file = Path.Combine(folder, "prefs.db");
        using var h = new SceneHarness(_ => { });
        try
        {
            Preferences.Current = Preferences.OpenFile(file);
            Assert.Equal("", NightRecords.Summary(2));
            Assert.True(NightRecords.Record(2, 250.2f, 3));
            Assert.False(NightRecords.Record(2, 300f, 1), "a slower night with fewer pages beat nothing");
            // Time and pages are judged separately: 400 seconds is slower, but 5 pages beat 3. The
            // next call wins on time alone, so the final 190 seconds and 5 pages come from
            // different runs.
            Assert.True(NightRecords.Record(2, 400f, 5));
            Assert.True(NightRecords.Record(2, 190f, 0));
            Preferences.Current.Dispose();

            // what was written is there after the file is opened again, as after a crash
            Preferences.Current = Preferences.OpenFile(file);
            Assert.Equal(190, NightRecords.BestSeconds(2));
            Assert.Equal(5, NightRecords.MostPages(2));
            Assert.Equal("best 3:10  ·  pages 5/8", NightRecords.Summary(2));
            Assert.Null(NightRecords.BestSeconds(3));
            Preferences.Current.Dispose();
        }
        finally
        {
            Preferences.Current = Preferences.InMemory();
            // After a failed assertion the file may still be open; swallowing the IOException
            // keeps it from hiding that failure.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Parts of a second round up: 13.2 and 13.6 both show 0:14, and 59.01 becomes 60 and shows
    /// 1:00.
    /// </summary>
    [Theory]
    [InlineData(13.2f, "0:14")]
    [InlineData(13.6f, "0:14")]
    [InlineData(14f, "0:14")]
    [InlineData(59.01f, "1:00")]
    [InlineData(0.3f, "0:01")]
    public void the_won_panel_shows_the_time_the_record_keeps(float seconds, string shown)
    {
        using var h = new SceneHarness(_ => { });
        try
        {
            Preferences.Current = Preferences.InMemory();
            NightRecords.Record(4, seconds, 0);
            Assert.Equal(shown, NightRecords.Clock(seconds));
            Assert.Equal(shown, NightRecords.Clock(NightRecords.BestSeconds(4)!.Value));
        }
        finally
        {
            Preferences.Current = Preferences.InMemory();
        }
    }
}
