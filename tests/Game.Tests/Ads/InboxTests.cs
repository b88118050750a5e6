/*
 * Runs LocalInboxMessaging against a real temporary folder and checks what it delivers, refuses
 * and leaves behind. Files are written first, then Poll pumps the inbox and steps a frame so that
 * the background read can land. Delivered messages gather in _got and log lines in _log, and each
 * test compares both with the files it wrote.
 */
using System.Diagnostics;
using Hushwood.Game.Ads;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Ads;

/// <summary>The inbox folder holds whatever someone put there: each poll takes a bounded share of it.</summary>
public sealed class InboxTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps tests that run side by side out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-inbox-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private readonly List<InboxMessage> _got = new();
    private readonly LocalInboxMessaging _inbox;
    // its frames fix when a poll's read lands: the frame after the one that started it
    private readonly SceneHarness _frames = new(_ => { });
    /// <summary>
    /// Held so that Dispose can detach _log from the shared Log, which would otherwise go on
    /// writing to it during later tests.
    /// </summary>
    private readonly IDisposable _listening;

    public InboxTests()
    {
        Directory.CreateDirectory(_folder);
        _listening = Log.Listen(_log);
        _inbox = new LocalInboxMessaging(_folder);
        _inbox.MessageReceived += _got.Add;
    }

    public void Dispose()
    {
        _listening.Dispose();
        _frames.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One poll, from its start to what it delivers a frame later.</summary>
    private void Poll()
    {
        // A full interval makes the poll due and starts its read. The later Pump(0f) adds no time,
        // so it hands over what was read without bringing the next poll closer.
        _inbox.Pump(LocalInboxMessaging.PollSeconds);
        _frames.Step();
        _inbox.Pump(0f);
    }

    /// <summary>
    /// The sender is pasted into the JSON unescaped, so it must not contain quotes or backslashes.
    /// </summary>
    private string Good(string name, string from) =>
        Write(name, "{\"from\": \"" + from + "\", \"data\": {\"k\": \"v\"}}");

    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Waiting for the exit makes sure the pipe exists before the first poll. Opening a pipe that
    /// has no writer would normally block the reader, which is why this kind is tested.
    /// </summary>
    private static void Mkfifo(string path) => Process.Start("mkfifo", new[] { path })!.WaitForExit();

    [Theory]
    [InlineData("fifo", "is refused (it is a pipe, not a plain file); moved aside")]
    [InlineData("zero", "is refused (it is a link; only plain files are read); moved aside")]
    [InlineData("outside", "is refused (it is a link; only plain files are read); moved aside")]
    [InlineData("huge", "is refused (larger than 65536 bytes); moved aside")]
    public void what_is_not_a_plain_message_file_gives_one_line_and_the_rest_still_arrive(string kind, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        var bad = Path.Combine(_folder, "1.json");
        switch (kind)
        {
            case "fifo": Mkfifo(bad); break;
            case "zero": File.CreateSymbolicLink(bad, "/dev/zero"); break;
            // The link's target is a well-formed message beside the inbox, so following the link
            // would show up as a message from "elsewhere".
            case "outside": File.CreateSymbolicLink(bad, Good("../" + Path.GetFileName(_folder) + "-secret.json", "elsewhere")); break;
            // The JSON is valid and only its length, over 70,000 bytes against the limit of
            // 65,536, gives a reason to refuse it.
            case "huge": Write("1.json", "{\"from\": \"big\", \"data\": {\"k\": \"" + new string('x', 70_000) + "\"}}"); break;
        }
        Good("2.json", "night desk");
        // Two polls, yet one message and one error are expected: neither a delivered file nor one
        // moved aside may be handled again.
        Poll();
        Poll();
        Assert.Equal(new[] { "night desk" }, _got.Select(m => m.From));
        Assert.Equal(new[] { "inbox message 1.json " + said }, _log.Errors);
        Assert.True(File.Exists(bad + ".bad") || new FileInfo(bad + ".bad").LinkTarget is not null);
        // This file lies outside the inbox folder, so the recursive delete in Dispose would not
        // reach it.
        if (kind == "outside") File.Delete(Path.Combine(Path.GetDirectoryName(_folder)!, Path.GetFileName(_folder) + "-secret.json"));
    }

    [Fact]
    public void a_flood_is_taken_a_share_a_poll_in_name_order_and_none_is_dropped()
    {
        const int count = LocalInboxMessaging.MaxPerPoll * 2 + 5;
        // Zero-padded numbers make name order equal number order; unpadded, "10" would sort before
        // "2".
        for (var i = 0; i < count; i++) Good($"{i:D3}.json", $"sender {i}");
        Poll();
        Assert.Equal(LocalInboxMessaging.MaxPerPoll, _got.Count);
        Poll();
        Poll();
        Poll();
        Assert.Equal(Enumerable.Range(0, count).Select(i => $"sender {i}"), _got.Select(m => m.From));
        Assert.Empty(Directory.GetFiles(_folder));
        Assert.Empty(_log.Errors);
    }
}
