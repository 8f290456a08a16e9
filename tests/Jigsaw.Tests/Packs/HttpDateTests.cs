using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

public class HttpDateTests
{
    static readonly DateTimeOffset INSTANT = new(1994, 11, 6, 8, 49, 37, TimeSpan.Zero);

    [Theory]
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT")]
    [InlineData("Sunday, 06-Nov-94 08:49:37 GMT")]
    [InlineData("Sun Nov  6 08:49:37 1994")]
    [InlineData("  Sun, 06 Nov 1994 08:49:37 GMT ")]
    public void TheThreeFormsAServerMaySendNameTheSameInstant(string text)
    {
        Assert.True(HttpDate.TryParse(text, out var instant));
        Assert.Equal(INSTANT, instant);
        Assert.Equal("Sun, 06 Nov 1994 08:49:37 GMT", HttpDate.Format(instant));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("Mon, 06 Nov 1994 08:49:37 GMT")]
    [InlineData("Sun, 06 Nov 1994 08:49:37")]
    [InlineData("Sun, 06 Nov 1994 08:49:37 +0000")]
    [InlineData("Sun, 06 Nov 1994 08:49:37 PST")]
    [InlineData("Sun, 31 Nov 1994 08:49:37 GMT")]
    [InlineData("Sun, 06 Nov 1994 25:49:37 GMT")]
    [InlineData("1994-11-06T08:49:37Z")]
    [InlineData("784111777")]
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT, Sun, 06 Nov 1994 08:49:37 GMT")]
    public void AnythingElseIsNoDate(string? text)
    {
        Assert.False(HttpDate.TryParse(text, out _));
    }

    [Fact]
    public void ADateCarriesWholeSeconds()
    {
        var precise = INSTANT.AddMilliseconds(999);

        Assert.Equal(INSTANT, HttpDate.ToSeconds(precise));
        Assert.Equal(HttpDate.Format(INSTANT), HttpDate.Format(precise));
    }
}
