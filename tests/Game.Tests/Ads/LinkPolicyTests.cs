/*
 * Checks which links the game hands to the system and what it logs when it declines.
 * LinkPolicy.Open decides by the form of the link and its host, and AdsTestKit catches accepted
 * links in Opened, so no browser starts. The feedback mail is checked through the same list.
 * SystemLinkOpener is called directly with a program name that does not exist, to reach its
 * failure path.
 */
using Hushwood.Game.Ads;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Tests.Ads;

public class LinkPolicyTests
{
    /// <summary>
    /// The accepted rows mark the edges of the rules. A public numeric host opens while loopback,
    /// private and link-local ones do not, so being numeric is not the ground for refusal.
    /// Backslashes pass in the path but not next to the host, where they could blur which host is
    /// meant.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/hushwood", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("market://details?id=com.example.hushwood", true)]
    [InlineData("market://search?q=pub:Someone", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://user:pw@example.com/", false)]
    [InlineData("-n https://example.com", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("market://evil", false)]
    [InlineData("", false)]
    [InlineData("https://example.com/\u202Egnp.exe", false)]
    [InlineData("https://exa\u200Dmple.com/", false)]
    [InlineData("https://evil.example\\@example.com/", false)]
    [InlineData("https://example.com\\.evil.example/", false)]
    [InlineData("https://user@example.com/", false)]
    [InlineData("http://localhost:8080/admin", false)]
    [InlineData("http://printer.localhost/", false)]
    [InlineData("http://127.0.0.1/", false)]
    [InlineData("http://2130706433/", false)]
    [InlineData("http://10.1.2.3/", false)]
    [InlineData("http://172.20.0.1/", false)]
    [InlineData("http://192.168.1.1/router", false)]
    [InlineData("http://169.254.169.254/latest/meta-data", false)]
    [InlineData("http://0.0.0.0/", false)]
    [InlineData("http://[::1]/", false)]
    [InlineData("http://[fd00::1]/", false)]
    [InlineData("http://[fe80::1]/", false)]
    [InlineData("http://[::ffff:127.0.0.1]/", false)]
    [InlineData("http://93.184.215.14/", true)]
    [InlineData("https://example.com/path\\with\\backslashes", true)]
    public void only_well_formed_web_and_store_links_are_opened(string link, bool opened)
    {
        using var kit = new AdsTestKit();
        var logs = new MemoryLogSink();
        var listening = Log.Listen(logs);
        try
        {
            Assert.Equal(opened, LinkPolicy.Open(link));
            // The link must arrive exactly as it was given, without being normalised on the way.
            Assert.Equal(opened ? new[] { link } : Array.Empty<string>(), kit.Opened.ToArray());
            // A refusal is never silent: it returns false, opens nothing and logs exactly one
            // error.
            Assert.Equal(opened ? 0 : 1, logs.Errors.Count);
        }
        finally { listening.Dispose(); }
    }

    [Fact]
    public void feedback_goes_to_the_mail_handler_as_one_mailto_link()
    {
        using var kit = new AdsTestKit();
        // LinkPolicy.Open turns down the mailto row in the table above, yet this link, which names
        // no recipient, has to reach the opener.
        AGameUtils.SendFeedbackMail();
        var link = Assert.Single(kit.Opened);
        Assert.StartsWith("mailto:?subject=Hushwood%20feedback", link);
        Assert.Contains("com.example.hushwood", Uri.UnescapeDataString(link));
    }

    [Fact]
    public void without_an_opener_program_on_the_machine_the_system_opener_logs_one_error()
    {
        var logs = new MemoryLogSink();
        using var listening = Log.Listen(logs);
        // an opener program that is not on the machine: nothing is launched
        SystemLinkOpener.Open("https://example.com/hushwood", "hushwood-no-such-opener");
        // A missing program ends as a log line and not as an exception, so the caller needs no
        // catch.
        var error = Assert.Single(logs.Errors);
        Assert.StartsWith("no link opener on this machine", error);
        SystemLinkOpener.Open("file:///etc/passwd", "hushwood-no-such-opener");
        // One more error for the second call: each failed attempt logs once, whatever the reason.
        Assert.Equal(2, logs.Errors.Count);
    }
}
