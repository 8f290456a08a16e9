using System.Numerics;

namespace Jigsaw.Platform.Raylib;

/// <summary>One press or release of a mouse button (0 left, 1 right, 2 middle), where the pointer was then (window pixels, top-left origin).</summary>
internal readonly record struct ButtonEvent(int button, bool down, Vector2 position);
