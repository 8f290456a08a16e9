using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// An orthographic camera: it shows <see cref="orthographicSize"/> world units above and below
/// its node's position, so screen pixels per unit = screen height / (2 * orthographicSize).
/// Screen points have their origin at the bottom-left, y up. Without any enabled camera the
/// engine uses one at the origin that shows one canvas design pixel (0.01 units) per screen pixel.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> enabledCameras = new();
    static readonly Camera fallback = new() { isFallback = true };

    bool isFallback;
    float orthographicSizeValue = 5f;

    /// <summary>The first enabled camera, or the fallback camera.</summary>
    public static Camera main => enabledCameras.Count > 0 ? enabledCameras[0] : fallback;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize
    {
        get => isFallback ? Screen.height / (2f * Canvas.PIXELS_PER_UNIT) : orthographicSizeValue;
        set
        {
            orthographicSizeValue = value > 0f ? value : orthographicSizeValue;
            Engine.MarkDirty();
        }
    }

    /// <summary>Screen width / height.</summary>
    public float aspect => Screen.width / (float)Screen.height;

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => Screen.height / (2f * orthographicSize);

    Vector2 center
    {
        get
        {
            if (isFallback)
            {
                return Vector2.Zero;
            }

            var p = node.position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>A screen point (pixels, bottom-left origin) in world units; z is passed through.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = view.ToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(w, screen.Z);
    }

    /// <summary>A world point in screen pixels (bottom-left origin); z is passed through.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = view.ToScreen(new Vector2(world.X, world.Y));
        return new Vector3(s, world.Z);
    }

    internal ScreenView view => new(center, pixelsPerUnit, Screen.width * 0.5f, Screen.height * 0.5f);

    protected override void OnEnable()
    {
        enabledCameras.Add(this);
        Engine.MarkDirty();
    }

    protected override void OnDisable()
    {
        enabledCameras.Remove(this);
        Engine.MarkDirty();
    }

    internal static void ResetAll() => enabledCameras.Clear();
}
