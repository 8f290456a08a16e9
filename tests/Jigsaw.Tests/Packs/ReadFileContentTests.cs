/*
 * Checks CUtils.ReadFileContent against a temporary resource folder: the constructor points the
 * static TextResources.root at it, and Dispose puts the earlier root back before deleting the
 * folder.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Packs;

public sealed class ReadFileContentTests : IDisposable
{
    readonly TempFolder resources = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the root before it is
    /// replaced.
    /// </summary>
    readonly string previousRoot = TextResources.root;

    public ReadFileContentTests() => TextResources.root = resources.path;

    public void Dispose()
    {
        TextResources.root = previousRoot;
        resources.Dispose();
    }

    [Fact]
    public void GivesTheTextOfABuiltInResourceOrNothing()
    {
        resources.Write("achievements.json", """{"a":1}""");

        Assert.Equal("""{"a":1}""", CUtils.ReadFileContent("achievements"));
        Assert.Null(CUtils.ReadFileContent("missing"));
        Assert.Null(CUtils.ReadFileContent("../outside"));
    }
}
