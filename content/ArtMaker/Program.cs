namespace Jigsaw.ArtMaker;

/// <summary>
/// Draws the UI art and the themes into the assets folder given as the first argument. With
/// "--lists" it also writes the committed lists (ui/pictures.json, ui/slices.json, themes/themes.json).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--lists"))
        {
            Console.Error.WriteLine("usage: ArtMaker <assets folder> [--lists]");
            return 2;
        }
        var output = new Output(args[0]);
        UiArt.MakeAll(output);
        var themes = Themes.MakeAll(output);
        if (args.Length == 2)
        {
            Lists.Write(args[0], output.Pictures, themes);
        }
        long bytes = output.Pictures.Sum(p => new FileInfo(Path.Combine(args[0], p.File)).Length);
        Console.WriteLine($"art: {output.Pictures.Count} pictures, {bytes / 1024} KiB");
        return 0;
    }
}
