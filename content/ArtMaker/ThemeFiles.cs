namespace Jigsaw.ArtMaker;

/// <summary>One theme as listed for the game: its name and its three pictures, paths relative to the assets folder.</summary>
public sealed record ThemeFiles(string Name, string Background, string Tray, string Swatch);
