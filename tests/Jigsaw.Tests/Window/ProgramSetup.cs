namespace Jigsaw.Tests.Window;

/// <summary>
/// A game installed differently from the built one: some settings changed (in the settings file
/// the driven game is given) and some entries of its assets left out, as a folder of links to the
/// built program, so a window test can start a game whose pack list is elsewhere or whose made
/// content is missing.
/// </summary>
public sealed record ProgramSetup(Dictionary<string, string> settings, string[] leftOutAssets)
{
    /// <summary>Only settings changed; the built program runs as it is.</summary>
    public static ProgramSetup Settings(string key, string value) => new(new() { [key] = value }, []);

    /// <summary>
    /// The folder the game runs from: the built one, or, with assets left out, one laid out under
    /// <paramref name="folder"/>.
    /// </summary>
    public string MakeIn(string folder) => leftOutAssets.Length == 0 ? AppContext.BaseDirectory : LayOut(folder);

    /// <summary>
    /// The folder of a game started as a player starts it, laid out under <paramref name="folder"/>: such a
    /// game takes no settings file, so the changed settings (and no adverts) are in its own.
    /// </summary>
    public string MakeForPlayerIn(string folder)
    {
        var program = LayOut(folder);
        var file = Path.Combine(program, Jigsaw.Platform.AppSettings.FILE_NAME);
        var settingsNow = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        settingsNow["ads"] = System.Text.Json.Nodes.JsonNode.Parse("""{ "network": "none" }""");
        foreach (var (key, value) in settings)
        {
            settingsNow[key] = value;
        }

        // The laid-out file is a link to the built one, which stays as it is.
        File.Delete(file);
        File.WriteAllText(file, settingsNow.ToJsonString());
        return program;
    }

    string LayOut(string folder)
    {
        var built = AppContext.BaseDirectory;
        var program = Path.Combine(folder, "program");
        Directory.CreateDirectory(program);
        foreach (var entry in Directory.EnumerateFileSystemEntries(built))
        {
            var name = Path.GetFileName(entry);
            if (name == "assets")
            {
                continue;
            }

            // The host finds the program's folder from the real path of its main file, so that
            // file (and what describes it) is copied; the rest can be links.
            if (name.StartsWith("Jigsaw.", StringComparison.Ordinal) && File.Exists(entry))
            {
                File.Copy(entry, Path.Combine(program, name));
            }
            else
            {
                File.CreateSymbolicLink(Path.Combine(program, name), entry);
            }
        }

        var assets = Path.Combine(program, "assets");
        Directory.CreateDirectory(assets);
        foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(built, "assets")))
        {
            var name = Path.GetFileName(entry);
            if (!leftOutAssets.Contains(name))
            {
                File.CreateSymbolicLink(Path.Combine(assets, name), entry);
            }
        }

        return program;
    }
}
