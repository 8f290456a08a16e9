/*
 * Pins the time text around its unit changes: fractions are cut, so 59.9 stays at 59 seconds, and
 * 65 still reads "min" while 600 reads "mins".
 */
namespace Jigsaw.Tests.GameScreen;

public class PlayTimeTextTests
{
    [Theory]
    [InlineData(0f, "00 seconds")]
    [InlineData(1f, "01 second")]
    [InlineData(7f, "07 seconds")]
    [InlineData(59.9f, "59 seconds")]
    [InlineData(60f, "01:00 min")]
    [InlineData(65f, "01:05 min")]
    [InlineData(600f, "10:00 mins")]
    [InlineData(3725f, "01:02:05 hour")]
    [InlineData(7322f, "02:02:02 hours")]
    public void Play_time_reads_in_the_largest_unit(float seconds, string text) =>
        Assert.Equal(text, Tarnwick.Utils.GetTimeString(seconds));
}
