using Jigsaw.Platform.Http;

namespace Jigsaw.Bench;

/// <summary>The sample packs the content script makes, found for benchmarks that run from their own build folder.</summary>
static class SamplePacks
{
    // BenchmarkDotNet runs a copy of the program from its own build folder, which may lack the
    // made pictures, so the sample packs are looked up in the repository above it as well.
    public static string Folder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            foreach (var candidate in new[] { Path.Combine(folder.FullName, "assets", "packs"), Path.Combine(folder.FullName, "src", "Jigsaw", "assets", "packs") })
            {
                if (File.Exists(Path.Combine(candidate, PackServer.PACK_LIST_FILE))
                    && Directory.EnumerateFiles(candidate, "*.jpg", SearchOption.AllDirectories).Any())
                {
                    return candidate;
                }
            }
        }

        throw new InvalidOperationException("no sample packs found; run content/make-content.sh");
    }

    /// <summary>The sample pack list as the pack server gives it out.</summary>
    public static PackDatas Read(PackServer server)
    {
        using var request = HttpRequest.Get(server.PackListAddress);
        request.Completion.Wait();
        return PackListReader.Read(request.Text, out _) ?? throw new InvalidOperationException("the sample pack list does not parse");
    }
}
