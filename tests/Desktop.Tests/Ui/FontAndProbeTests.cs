/*
 * Checks two decisions about the machine the game runs on: which font file to use, and whether
 * opening sound is worthwhile. Both are fed made-up answers, so the results do not depend on
 * installed fonts or sound cards; the time limit test alone starts a process, a shell script
 * standing in for fc-match.
 */
using Hushwood.Desktop.Audio;
using Hushwood.Desktop.Ui;

namespace Hushwood.Desktop.Tests.Ui;

public class FontAndProbeTests
{
    [Fact]
    public void a_face_is_the_first_real_truetype_file_else_what_fontconfig_names_else_none()
    {
        var dir = Directory.CreateTempSubdirectory("hushwood-fonts-").FullName;
        // The extension is right but the content is not, so a finder that went by name or
        // existence alone would wrongly stop here.
        var fake = Path.Combine(dir, "Broken.ttf");
        File.WriteAllText(fake, "<html>not a font</html>");
        var real = Path.Combine(dir, "Real.ttf");
        File.WriteAllBytes(real, new byte[] { 0, 1, 0, 0, 0, 12, 0, 0 });
        var otf = Path.Combine(dir, "Other.otf");
        File.WriteAllBytes(otf, "OTTO\0\0\0\0"u8.ToArray());
        var missing = Path.Combine(dir, "Gone.ttf");

        // The lambda plays fontconfig. In the first call the list already holds a usable face, and
        // real wins over otf by coming earlier.
        Assert.Equal(real, FontFinder.Find(new[] { missing, fake, real, otf }, "sans", _ => null));
        Assert.Equal(otf, FontFinder.Find(new[] { missing, fake }, "sans", _ => otf));
        // Fontconfig's answer is put to the same test as the list: naming the broken file gives
        // null.
        Assert.Null(FontFinder.Find(new[] { missing, fake }, "sans", _ => fake));
        Assert.Null(FontFinder.Find(Array.Empty<string>(), "sans", _ => null));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void a_fontconfig_that_hangs_is_stopped_at_the_time_limit_and_gives_no_answer()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Directory.CreateTempSubdirectory("hushwood-fc-").FullName;
        var slow = Path.Combine(dir, "fc-match");
        // answers only after half a minute
        File.WriteAllText(slow, "#!/bin/sh\nsleep 30\necho /usr/share/fonts/nope.ttf\n");
        File.SetUnixFileMode(slow, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Null(FontFinder.AskFontconfig("sans", slow, TimeSpan.FromMilliseconds(300)));
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Off Linux the answer is yes without any evidence. On Linux one sign is enough: a card line,
    /// a pcm device, or a value for alsa, pulse or socket, even when the card list says there are
    /// none. An empty snd stands for an empty device list.
    /// </summary>
    [Theory]
    [InlineData(false, null, "", null, null, false, true)]
    [InlineData(true, "--- no soundcards ---", "", null, null, false, false)]
    [InlineData(true, null, "", null, null, false, false)]
    [InlineData(true, " 0 [PCH            ]: HDA-Intel - HDA Intel PCH", "", null, null, false, true)]
    [InlineData(true, null, "/dev/snd/pcmC0D0p", null, null, false, true)]
    [InlineData(true, "--- no soundcards ---", "/dev/snd/timer", "/tmp/null.conf", null, false, true)]
    [InlineData(true, "--- no soundcards ---", "", null, "tcp:host", false, true)]
    [InlineData(true, "--- no soundcards ---", "", null, null, true, true)]
    public void sound_is_opened_only_where_a_card_or_a_sound_server_shows(bool linux, string? cards, string snd, string? alsa, string? pulse, bool socket, bool expected) =>
        Assert.Equal(expected, SoundCardProbe.Likely(linux, cards, snd.Length == 0 ? Array.Empty<string>() : new[] { snd }, alsa, pulse, socket));
}
