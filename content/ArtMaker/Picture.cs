namespace Jigsaw.ArtMaker;

/// <summary>One picture the tool makes: its path under the assets folder, its pixel size and, for stretchable pictures, its 9-slice border.</summary>
public sealed record Picture(string File, int Width, int Height, Slice? Slice = null);
