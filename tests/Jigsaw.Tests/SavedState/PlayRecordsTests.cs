/*
 * Checks how finished games turn into stored bests and running totals. The Record helper feeds one
 * completion to PlayRecords, and the tests read the result back through its queries or straight
 * from the plain preferences, which pins the key names. The store is reached through static
 * members, so the fresh TempDataFolder made for each test instance keeps one case's counts out of
 * the next.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.SavedState;

public sealed class PlayRecordsTests : IDisposable
{
    readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    static RecordOutcome Record(int seconds, int moves, int diff = 1, int photo = 2, string category = "Wild Flowers") =>
        PlayRecords.Record(new PhotoCompletion(category, photo, diff, seconds, moves));

    [Theory]
    // Each game: seconds/moves; each outcome: T = new best time, M = new best moves, - = neither.
    [InlineData("300/90", "-", 300, 90)]
    [InlineData("300/90 250/95", "- T", 250, 90)]
    [InlineData("300/90 310/80", "- M", 300, 80)]
    [InlineData("300/90 200/70 200/70", "- TM -", 200, 70)]
    [InlineData("300/90 400/-1", "- -", 300, 90)]
    [InlineData("300/-1 350/60", "- -", 300, 60)]
    public void ABestIsNewOnlyWhenItBeatsAStoredOne(string games, string outcomes, int bestTime, int bestMoves)
    {
        // The query is lazy: no game is recorded until the first assert enumerates it, so the two
        // checks of the stored bests must come after that assert. For "300/90 310/80" the second
        // game yields "M", since 80 beats 90 but 310 does not beat 300.
        var seen = games.Split(' ').Select(g => g.Split('/').Select(int.Parse).ToArray())
            .Select(g => Record(g[0], g[1]))
            .Select(o => (o.newBestTime ? "T" : "") + (o.newBestMoves ? "M" : "") is var s && s.Length > 0 ? s : "-");

        Assert.Equal(outcomes.Split(' '), seen);
        Assert.Equal(bestTime, PlayRecords.BestTime("Wild Flowers", 2, 1));
        Assert.Equal(bestMoves, PlayRecords.BestMoves("Wild Flowers", 2, 1));
    }

    [Fact]
    public void RecordsHaveKeysOfTheirOwnPerPhotoAndGrid()
    {
        Record(300, 90);
        Record(100, 20, diff: 4);
        Record(500, 99, photo: 3);

        Assert.Equal(300, Preferences.Plain.GetInt("best_time_Wild Flowers_2_1"));
        Assert.Equal(90, Preferences.Plain.GetInt("best_moves_Wild Flowers_2_1"));
        Assert.Equal(100, PlayRecords.BestTime("Wild Flowers", 2, 4));
        Assert.Null(PlayRecords.BestTime("Wild Flowers", 2, 0));
        // The best at a grid is the lowest over its photos: 300 for photo 2 against 500 for photo
        // 3.
        Assert.Equal(300, PlayRecords.BestTimeAtGrid(1));
        Assert.Null(PlayRecords.BestTimeAtGrid(3));
        Assert.False(Preferences.Plain.HasKey("Wild Flowers_2_1"));
        // Tiles are summed per finished game: grid 1 counts 70 and grid 4 counts 12, so the three
        // games give 152.
        Assert.Equal((3, 70 + 12 + 70), (PlayRecords.PhotosFinished, PlayRecords.TilesPlaced));
    }

    [Fact]
    public void APhotoIsNewUntilOneOfItsGridsIsFinished()
    {
        Assert.True(Record(300, 9).firstForPhoto);
        Assert.False(Record(300, 9, diff: 3).firstForPhoto);
        Assert.True(Record(300, 9, photo: 5).firstForPhoto);
        Assert.True(PlayRecords.IsFinished("Wild Flowers", 2));
        Assert.False(PlayRecords.IsFinished("Wild Flowers", 4));
    }

    [Fact]
    public void PlayTimeAddsUpAndTotalsStopAtTheLargestInt()
    {
        PlayRecords.AddPlayTime(40);
        PlayRecords.AddPlayTime(2);
        Assert.Equal(42, PlayRecords.TotalPlayTime);

        // Starting at the limit makes the next finish overflow a plain addition, which would wrap
        // to a negative total.
        Preferences.Plain.SetInt("stats_photos_finished", int.MaxValue);
        Record(1, 1);
        Assert.Equal(int.MaxValue, PlayRecords.PhotosFinished);
    }
}
