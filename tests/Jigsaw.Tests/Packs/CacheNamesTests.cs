namespace Jigsaw.Tests.Packs;

public class CacheNamesTests
{
    [Theory]
    [InlineData("Lakes", true)]
    [InlineData("Sea & Sky 2", true)]
    [InlineData("01.jpg?v=2", true)]
    [InlineData("...", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    [InlineData("/etc", false)]
    [InlineData("a\\b", false)]
    [InlineData("tab\there", false)]
    [InlineData("nul\0", false)]
    public void OnlyPlainSingleNamesAreUsable(string? name, bool usable) => Assert.Equal(usable, CacheNames.IsUsable(name));

    [Fact]
    public void NamesAreLimitedInBytesNotCharacters()
    {
        Assert.True(CacheNames.IsUsable(new string('a', 255)));
        Assert.False(CacheNames.IsUsable(new string('a', 256)));
        Assert.False(CacheNames.IsUsable(new string('é', 128)));
    }

    [Theory]
    [InlineData("http://h/p/01.jpg", "01.jpg")]
    [InlineData("http://h/p/01.jpg?size=big", "01.jpg?size=big")]
    [InlineData("http://h/p/", "")]
    [InlineData("http://h/img?path=a/b.png", "b.png")]
    public void LastSegmentIsTheTextAfterTheLastSlash(string address, string segment) => Assert.Equal(segment, CacheNames.LastSegment(address));
}
