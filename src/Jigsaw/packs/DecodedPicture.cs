namespace Jigsaw;

/// <summary>Pixels of a decoded picture: 8-bit RGBA, rows from the top.</summary>
public sealed record DecodedPicture(int width, int height, byte[] rgba);
