/*
 * Runs sets inside RunInTransaction and checks what is left after a failure or a flush request.
 * The plain and encrypted stores share one database, so a transaction begun on the plain one
 * covers sealed values too.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.SavedState;

/// <summary>Sets made together commit as one: all of them, or, when the work fails, none.</summary>
public sealed class StoreTransactionTests : IDisposable
{
    readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AFailureInsideRollsBackEverySetOfBothStoresAndIsRethrown()
    {
        Preferences.Encrypted.encryptedMode = true;
        Preferences.Plain.SetInt("kept", 1);

        var error = Assert.Throws<InvalidOperationException>(() => Preferences.Plain.RunInTransaction(() =>
        {
            Preferences.Plain.SetInt("kept", 2);
            Preferences.Encrypted.SetString("sealed", "x");
            // The nested call joins the outer transaction: it returns normally, yet its value is
            // undone by the later throw.
            Preferences.Plain.RunInTransaction(() => Preferences.Plain.SetInt("nested", 3));
            throw new InvalidOperationException("boom");
        }));

        Assert.Equal("boom", error.Message);
        Assert.Equal(1, Preferences.Plain.GetInt("kept"));
        Assert.False(Preferences.Plain.HasKey("sealed"));
        Assert.False(Preferences.Plain.HasKey("nested"));

        // A further transaction shows that the rollback left the store usable and not stuck inside
        // the failed one.
        Preferences.Plain.RunInTransaction(() => Preferences.Plain.SetInt("after", 4));
        Assert.Equal(4, Preferences.Plain.GetInt("after"));
    }

    [Fact]
    public void AFlushAskedForInsideRunsAfterTheCommit()
    {
        Preferences.Plain.SetInt("a", 1);
        Preferences.Flush();

        Preferences.Plain.RunInTransaction(() =>
        {
            Preferences.Plain.SetInt("b", 2);
            // A checkpoint cannot complete within an open write transaction, so the request is
            // held until the commit. The empty journal afterwards shows that it was not dropped.
            Preferences.Flush();
            Assert.Equal(2, Preferences.Plain.GetInt("b"));
        });

        Assert.Equal(0, new FileInfo(folder.StorePath + "-wal").Length);
        Assert.Equal(2, Preferences.Plain.GetInt("b"));
    }
}
