/*
 * Runs the privacy text screen in a scene harness and checks what ends up in its label and in the
 * log. The constructor enciphers a known policy into the test kit's asset folder and sets the
 * matching phrase before any scene runs. Each test then steps the first scene, changes the file,
 * phrase or preferences, and loads another scene to see whether the text is read, reused or
 * retried.
 */
using Hushwood.Game.Ads;
using Hushwood.Platform.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.Ads;

public class PrivacyTextTests : IDisposable
{
    private const string Phrase = "0123456789abcdef";
    private const string Policy = "Hushwood keeps your progress on this computer.";
    private readonly AdsTestKit _kit = new();

    public PrivacyTextTests()
    {
        // Cipher_Passwords is static, so a test that changes it would affect the next one. xUnit
        // builds a new instance for each test, which makes this assignment the reset.
        AGameUtils.Cipher_Passwords = Phrase;
        File.WriteAllText(_kit.Asset("hwUserContent.txt"), PrivacyCipher.Encipher(Policy, Phrase));
    }

    public void Dispose() => _kit.Dispose();

    private static Action<SceneBuildContext> Screen() => _ =>
    {
        new GameObject("GameId").Add(new GameId { gameid = "hw" });
        var label = new GameObject("Label").AddComponent<Text>();
        // The label starts with a known text, so a test can tell an untouched label from one that
        // was filled.
        label.text = "before";
        new GameObject("Privacy").Add(new Privacy_PolicyUIText { privacyUI = new[] { label } });
    };

    private SceneHarness Run() => AdsTestKit.Scenes(("First", Screen()), ("Menu", Screen()), ("Other", Screen()));

    private static string Label(SceneHarness h) => h.Find("Label").GetComponent<Text>()!.text;

    [Fact]
    public void the_text_is_deciphered_once_and_later_screens_copy_it()
    {
        using var h = Run();
        h.Step();
        Assert.Equal(Policy, Label(h));
        // With the file gone, the second screen can show the policy only from the text already
        // held in memory; a new read would log filenotfound.
        File.Delete(_kit.Asset("hwUserContent.txt"));
        SceneManager.LoadScene(1);
        h.Step();
        Assert.Equal(Policy, Label(h));
        Assert.Empty(h.Logs.Errors);
        Assert.DoesNotContain(h.Logs.Lines, l => l.StartsWith("filenotfound", StringComparison.Ordinal));
    }

    [Fact]
    public void on_the_first_screen_with_consent_given_the_text_is_not_read()
    {
        using var h = Run();
        // The flag is static and the harness already exists here, so flag and consent are both set
        // before scene 0 is loaded again.
        Privacy_PolicyUIText.check = false;
        Preferences.Current.SetInt("ConsentAd", 1);
        SceneManager.LoadScene(0);
        h.Step();
        Assert.Equal("before", Label(h));
        Assert.False(Privacy_PolicyUIText.check);
    }

    [Theory]
    [InlineData("missing", "filenotfound")]
    [InlineData("not base64", "UserContent.txt could not be deciphered: the text is not valid Base64")]
    [InlineData("wrong phrase", "UserContent.txt could not be deciphered: the text does not decipher with this pass phrase")]
    public void a_missing_bad_or_wrongly_keyed_text_logs_and_leaves_the_labels_and_a_later_screen_tries_again(string fault, string line)
    {
        switch (fault)
        {
            case "missing": File.Delete(_kit.Asset("hwUserContent.txt")); break;
            case "not base64": File.WriteAllText(_kit.Asset("hwUserContent.txt"), "%%% not base64 %%%"); break;
            // This phrase is as long as the right one, 16 characters, so the failure comes from
            // its value and not its length.
            default: AGameUtils.Cipher_Passwords = "fedcba9876543210"; break;
        }
        using var h = Run();
        h.Step();
        Assert.Equal("before", Label(h));
        Assert.Contains(h.Logs.Lines, l => l.Contains(line, StringComparison.Ordinal));
        // Phrase and file are both restored whatever the fault was, so the same recovery steps
        // serve all three cases.
        AGameUtils.Cipher_Passwords = Phrase;
        File.WriteAllText(_kit.Asset("hwUserContent.txt"), PrivacyCipher.Encipher(Policy, Phrase));
        SceneManager.LoadScene(2);
        h.Step();
        Assert.Equal(Policy, Label(h));
        Assert.DoesNotContain(h.Logs.Lines, l => l.Contains(Phrase, StringComparison.Ordinal));
    }

    [Fact]
    public void the_screen_s_end_logs_itself_a_click_does_nothing_and_the_kept_text_goes_back_into_the_labels()
    {
        using var h = Run();
        h.Step();
        var screen = h.Find("Privacy").GetComponent<Privacy_PolicyUIText>()!;
        h.Find("Label").GetComponent<Text>()!.text = "scrolled away";
        // The line count is taken before the click, so a single extra log line would fail the next
        // assertion.
        var lines = h.Logs.Lines.Count;

        screen.OnPrivacyClick();
        Assert.Equal(lines, h.Logs.Lines.Count);
        Assert.Equal("scrolled away", Label(h));

        screen.loadtext_to_ui();
        Assert.Equal(Policy, Label(h));

        screen.PrivacyEnd();
        Assert.Equal("PrivacyEnd", h.Logs.Lines[^1]);
        Assert.Empty(h.Logs.Errors);
    }
}
