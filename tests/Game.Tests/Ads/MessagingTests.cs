/*
 * Follows push messages from the messaging service through MessagingInitial to the log, the
 * analytics events and the opened links. Most tests install FakeMessaging through the static
 * ServiceFactory before the screen is built, answer its dependency check by hand, step until the
 * screen has subscribed, and then raise messages directly. The last test sets no factory and drops
 * real files into the local inbox instead. Opened links come from the kit and analytics names from
 * _events.
 */
using Hushwood.Game.Ads;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Ads;

public class MessagingTests : IDisposable
{
    private readonly AdsTestKit _kit = new();
    private readonly List<string> _events = new();

    private sealed class FakeMessaging : IMessagingService
    {
        /// <summary>
        /// Left unanswered until a test sets its result, so the time before the answer can be
        /// examined too.
        /// </summary>
        public TaskCompletionSource<MessagingStatus> Check { get; } = new();
        public event Action<string>? TokenReceived;
        public event Action<InboxMessage>? MessageReceived;
        /// <summary>
        /// Adds the handlers of both events; an event without handlers is null and counts as 0. A
        /// subscribed screen gives 2, one for tokens and one for messages.
        /// </summary>
        public int Subscribers => (TokenReceived?.GetInvocationList().Length ?? 0) + (MessageReceived?.GetInvocationList().Length ?? 0);
        public Task<MessagingStatus> CheckDependenciesAsync() => Check.Task;
        public void Pump(float unscaledDelta) { }
        public void Token(string t) => TokenReceived?.Invoke(t);
        public void Message(InboxMessage m) => MessageReceived?.Invoke(m);
    }

    private sealed class Events : IAnalyticsService
    {
        /// <summary>
        /// This is the test's own _events list and not a copy, so names logged by the game appear
        /// there at once.
        /// </summary>
        private readonly List<string> _into;
        public Events(List<string> into) => _into = into;
        public void LogEvent(string eventName) => _into.Add(eventName);
    }

    /// <summary>
    /// Field initialisers run before this body, so the kit has finished its set-up when the
    /// analytics service is replaced.
    /// </summary>
    public MessagingTests() => CustomAnalytics.Service = new Events(_events);

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Menu is the first scene, so the screen starts during this call; a ServiceFactory set
    /// afterwards would come too late.
    /// </summary>
    private static SceneHarness Screen() =>
        AdsTestKit.Scenes(("Menu", _ => new GameObject("Messaging").AddComponent<MessagingInitial>()), ("Next", _ => { }));

    /// <summary>
    /// Pairs stay in a list, which keeps their order and allows repeated keys. The order matters
    /// because the first link is the one that opens.
    /// </summary>
    private static InboxMessage Message(bool opened, params (string, string)[] data) =>
        new("Hushwood", opened, data.Select(d => new KeyValuePair<string, string>(d.Item1, d.Item2)).ToList());

    [Fact]
    public void once_the_library_is_usable_messages_are_logged_reported_and_their_links_opened_when_tapped()
    {
        var fake = new FakeMessaging();
        MessagingInitial.ServiceFactory = () => fake;
        using var h = AdsTestKit.Scenes(("Start", _ => { }), ("Menu", _ => new GameObject("Messaging").AddComponent<MessagingInitial>()));
        // the check is asked as the menu comes up at the end of frame 1, and is seen answered at frame 3
        h.Engine.BoundJobFrames = 2;
        SceneManager.LoadScene(1);
        h.Step();
        Assert.Equal(0, fake.Subscribers);
        fake.Check.SetResult(MessagingStatus.Available);
        h.Step();
        // The answer is already given, but the screen must not subscribe before the frame in which
        // it sees it.
        Assert.Equal(0, fake.Subscribers);
        h.Step();
        Assert.Equal(2, fake.Subscribers);
        fake.Token("SECRET-TOKEN-1234");
        // Not tapped: the message is logged and reported, but its link stays closed.
        fake.Message(Message(false, ("link", "https://example.com/news")));
        Assert.Empty(_kit.Opened);
        fake.Message(Message(true, ("link", "https://example.com/news"), ("bad", "file:///etc/passwd")));
        Assert.Equal(new[] { "https://example.com/news" }, _kit.Opened);
        // The list covers both messages in order. It holds two Open_Click entries although only
        // one link was opened.
        Assert.Equal(new[] { "Open_Notification_Received", "Open_Notification_Opened", "Open_Click", "Open_Click" }, _events);
        // The whole line must match, so nothing may follow the label; the token itself is kept out
        // of the log.
        Assert.Contains("Received Registration Token: ", h.Logs.Errors);
        Assert.Contains("Received a new message from: Hushwood", h.Logs.Errors);
        Assert.Contains("Received a new message Data Value: link=https://example.com/news, bad=file:///etc/passwd", h.Logs.Errors);
        Assert.Contains("Received a new message Data Value: file:///etc/passwd", h.Logs.Errors);
        Assert.DoesNotContain(h.Logs.Lines, l => l.Contains("SECRET-TOKEN", StringComparison.Ordinal));
        var own = h.Logs.Entries.Where(e => e.Text.StartsWith("Received", StringComparison.Ordinal) || e.Text.StartsWith("MessagingInitial", StringComparison.Ordinal));
        Assert.All(own, e => Assert.Equal(LogLevel.Error, e.Level));
        // Leaving the menu has to remove both handlers, or the service would go on calling a
        // destroyed screen.
        SceneManager.LoadScene(0);
        h.Step();
        Assert.Equal(0, fake.Subscribers);
    }

    [Fact]
    public void a_tapped_message_opens_one_link_and_messages_together_a_few_a_minute()
    {
        var fake = new FakeMessaging();
        MessagingInitial.ServiceFactory = () => fake;
        using var h = Screen();
        fake.Check.SetResult(MessagingStatus.Available);
        h.Step();
        var many = Enumerable.Range(0, 2000).Select(i => ($"l{i}", $"https://example.com/{i}")).ToArray();
        fake.Message(Message(true, many));
        Assert.Equal(new[] { "https://example.com/0" }, _kit.Opened);
        Assert.Contains("MessagingInitial: 1999 link(s) of the message from Hushwood not opened: a message opens one link", h.Logs.Errors);
        // The summary line of all pairs starts with "l0=" after the label, so this prefix counts
        // only the one line written for each value.
        Assert.Equal(2000, h.Logs.Errors.Count(e => e.StartsWith("Received a new message Data Value: https://", StringComparison.Ordinal)));

        // One link is already open. Of these five messages two more open and three are refused, so
        // the numbers agree only while LinkBudget.PerMinute is 3.
        for (var i = 1; i < 6; i++) fake.Message(Message(true, ("link", $"https://example.com/m{i}")));
        Assert.Equal(LinkBudget.PerMinute, _kit.Opened.Count);
        Assert.Equal(3, h.Logs.Errors.Count(e => e.EndsWith($"not opened: at most {LinkBudget.PerMinute} links a minute are opened from messages", StringComparison.Ordinal)));
        // A minute of game time frees the budget again.
        h.Run(60f);
        fake.Message(Message(true, ("link", "https://example.com/later")));
        Assert.Equal("https://example.com/later", _kit.Opened[^1]);
    }

    [Fact]
    public void an_unusable_library_gives_two_error_lines_and_no_subscriptions()
    {
        var fake = new FakeMessaging();
        MessagingInitial.ServiceFactory = () => fake;
        using var h = Screen();
        fake.Check.SetResult(MessagingStatus.Unavailable);
        h.Step();
        Assert.Equal(0, fake.Subscribers);
        Assert.Equal(2, h.Logs.Errors.Count);
        Assert.EndsWith("Unavailable", h.Logs.Errors[1]);
    }

    [Fact]
    public void the_local_inbox_delivers_good_files_once_and_moves_malformed_ones_aside()
    {
        var inbox = Path.Combine(_kit.Data, "inbox");
        using var h = Screen();
        // The screen makes the folder itself, so the files can only be written once it is there.
        Assert.True(h.RunUntil(() => Directory.Exists(inbox), 0.1f));
        File.WriteAllText(Path.Combine(inbox, "1.json"), """{"from": "night desk", "opened": true, "data": {"url": "https://example.com/cellar"}}""");
        // Valid JSON with the wrong types, a number for the sender and an array for the data, must
        // be handled like text that is not JSON at all.
        File.WriteAllText(Path.Combine(inbox, "2.json"), """{"from": 3, "data": []}""");
        File.WriteAllText(Path.Combine(inbox, "3.json"), "not json");
        // The extra tenth of a second leaves frames for the background read to land after the poll
        // is due.
        h.Run(LocalInboxMessaging.PollSeconds + 0.1f);
        Assert.Equal(new[] { "https://example.com/cellar" }, _kit.Opened);
        Assert.Contains("Received a new message from: night desk", h.Logs.Errors);
        Assert.Equal(2, h.Logs.Errors.Count(e => e.StartsWith("inbox message", StringComparison.Ordinal)));
        Assert.Equal(new[] { "2.json.bad", "3.json.bad" }, Directory.GetFiles(inbox).Select(Path.GetFileName).Order().ToArray());
        // A second poll finds only .bad files, and must neither read those nor deliver the first
        // message again.
        h.Run(LocalInboxMessaging.PollSeconds + 0.1f);
        Assert.Single(_kit.Opened);
    }
}
