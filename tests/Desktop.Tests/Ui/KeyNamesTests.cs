using Hushwood.Desktop.Input;

namespace Hushwood.Desktop.Tests.Ui;

public sealed class KeyNamesTests
{
    [Theory]
    [InlineData(0x7a, "z")]       // a letter
    [InlineData(0x26, "&")]       // the French 1 key
    [InlineData(0xe9, "\u00e9")]  // é, Latin-1
    [InlineData(0x10004d6, "\u04d6")] // a Unicode symbol carries its code
    [InlineData(0xfe52, null)]    // a dead key types nothing by itself
    [InlineData(0xff0d, null)]    // Return
    [InlineData(0x20, null)]      // space is not a name
    public void a_key_symbol_names_the_key_only_when_it_types_a_character(long keysym, string? name) =>
        Assert.Equal(name, X11KeyNames.Printable((nuint)keysym));
}
