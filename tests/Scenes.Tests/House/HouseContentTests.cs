using Hushwood.Scenes.House;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.Tests.House;

public sealed class HouseContentTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void every_sound_the_house_is_built_with_is_made_ahead_by_the_workers(int level)
    {
        var asked = new HashSet<string>();
        SoundLibrary.Asked = name => asked.Add(name);
        try
        {
            using var run = HouseRun.Start(level);
        }
        finally
        {
            SoundLibrary.Asked = null;
        }
        // a sound missing from the list is made on the build's own thread, one after another
        Assert.NotEmpty(asked);
        Assert.Empty(asked.Except(HouseContent.Sounds));
        Assert.Empty(HouseContent.Sounds.Except(SoundLibrary.Names));
    }
}
