using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The primary pointer in world units, on the plane z = 0.</summary>
public static class PointerPosition
{
    public static Vector3 World()
    {
        var p = Camera.main.ScreenToWorldPoint(new Vector3(PrimaryPointer.position, 0f));
        return new Vector3(p.X, p.Y, 0f);
    }
}
