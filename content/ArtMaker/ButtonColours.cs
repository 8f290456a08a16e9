using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>A button's face gradient (top, bottom) and the darker lip that gives it depth.</summary>
public sealed record ButtonColours(SKColor Top, SKColor Bottom, SKColor Lip);
