using Jigsaw.Platform;

namespace Jigsaw.Tests.Packs;

public sealed class BuiltinPackServerTests : IDisposable
{
    public void Dispose() => BuiltinPackServer.Stop();

    [Theory]
    [InlineData("https://packs.example.org/list.json")]
    [InlineData("")]
    [InlineData("builtin:x")]
    public void OtherSettingsAreUsedAsTheyAre(string link) => Assert.Equal(link, BuiltinPackServer.Resolve(link));

    [Fact]
    public void BuiltinStartsOneLoopbackServerForTheRun()
    {
        using var temp = new TempFolder();
        temp.Write("packs.json", "{}");

        var first = BuiltinPackServer.Resolve(" builtin: ", temp.path);
        var second = BuiltinPackServer.Resolve("builtin:", temp.path);

        Assert.Matches(@"^http://127\.0\.0\.1:\d+/packs\.json$", first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void BuiltinWithoutAPackListMeansNoFetch()
    {
        using var temp = new TempFolder();
        var lines = new List<LogEntry>();
        using (Log.Capture(lines))
        {
            Assert.Equal("", BuiltinPackServer.Resolve("builtin:", temp.path));
        }

        Assert.Contains(lines, line => line.level == LogLevel.Warning && line.message.Contains("built-in pack list"));
    }
}
