using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

public class HttpAddressTests
{
    [Theory]
    [InlineData("https://cdn.example.org/p/01.jpg", "https://cdn.example.org/p/01.jpg")]
    [InlineData("https://user:secret@cdn.example.org:8443/p/01.jpg", "https://cdn.example.org:8443/p/01.jpg")]
    [InlineData("https://cdn.example.org/p/01.jpg?token=abc123", "https://cdn.example.org/p/01.jpg?...")]
    [InlineData("file:///etc/passwd", "file:///etc/passwd")]
    [InlineData("line\nbreak", "line?break")]
    public void LogFormHidesCredentialsAndQueries(string address, string logged) => Assert.Equal(logged, HttpAddress.ForLog(address));

    [Fact]
    public void LogFormIsBounded() => Assert.True(HttpAddress.ForLog("http://h/" + new string('a', 5000)).Length < 200);
}
