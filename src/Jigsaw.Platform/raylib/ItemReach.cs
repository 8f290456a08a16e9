namespace Jigsaw.Platform.Raylib;

/// <summary>The screen area (draw-list coordinates) that painting a draw item may touch.</summary>
internal delegate Rect ItemReach(in DrawItem item);
