using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Turns the picture of the image on its node round in <see cref="STEPS"/> steps per turn, as a
/// busy indicator does. Elements have no rotation, so the turned pictures are made once from the
/// picture itself and shared by every spinner that shows it. It asks for a frame at each step, so
/// it turns in a window that sleeps while nothing else moves.
/// </summary>
public sealed class Spinner : Component
{
    public const int STEPS = 12;

    /// <summary>Seconds of one whole turn.</summary>
    public float turnSeconds = 1f;

    static readonly Dictionary<Sprite, Sprite[]> turned = new();

    Image? image;
    Sprite[] frames = [];
    float clock;
    int shown = -1;

    protected override void OnEnable()
    {
        image = node.GetComponent<Image>();
        if (image?.sprite is { } sprite)
        {
            frames = turned.TryGetValue(sprite, out var made) ? made : turned[sprite] = Turn(sprite);
        }

        clock = 0f;
        shown = -1;
    }

    protected override void Update()
    {
        if (image == null || frames.Length == 0)
        {
            return;
        }

        clock = (clock + Time.deltaTime) % turnSeconds;
        var step = (int)(clock / turnSeconds * STEPS) % STEPS;
        if (step != shown)
        {
            shown = step;
            image.sprite = frames[step];
        }

        // Between two steps nothing changes, so a sleeping window is only woken for the next one.
        float stepSeconds = turnSeconds / STEPS;
        Engine.RequestFrameIn(stepSeconds - clock % stepSeconds);
    }

    /// <summary>The sprite turned clockwise by every step of a turn (step 0 is the sprite itself).</summary>
    static Sprite[] Turn(Sprite sprite)
    {
        var frames = new Sprite[STEPS];
        frames[0] = sprite;
        var source = sprite.texture;
        var (w, h) = ((int)sprite.rect.width, (int)sprite.rect.height);
        var pixels = source.GetPixels32((int)sprite.rect.x, (int)sprite.rect.y, w, h);
        var centre = new Vector2(w / 2f, h / 2f);
        for (var step = 1; step < STEPS; step++)
        {
            // Sampling the source backwards through the turn leaves no holes in the result.
            var angle = step * 2 * MathF.PI / STEPS;
            var (sin, cos) = MathF.SinCos(angle);
            var result = new Color32[w * h];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                    var from = centre + new Vector2(cos * d.X - sin * d.Y, sin * d.X + cos * d.Y);
                    result[y * w + x] = Sample(pixels, w, h, from.X - 0.5f, from.Y - 0.5f);
                }
            }

            var texture = new Texture2D(w, h) { name = $"{source.name} turned {step}" };
            texture.SetPixels32(0, 0, w, h, result);
            texture.Apply();
            frames[step] = Sprite.Create(texture, new Rect(0, 0, w, h), sprite.pivot, sprite.pixelsPerUnit);
        }

        return frames;
    }

    static Color32 Sample(Color32[] pixels, int w, int h, float x, float y)
    {
        var (x0, y0) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (fx, fy) = (x - x0, y - y0);
        var top = Vector4.Lerp(At(pixels, w, h, x0, y0 + 1), At(pixels, w, h, x0 + 1, y0 + 1), fx);
        var bottom = Vector4.Lerp(At(pixels, w, h, x0, y0), At(pixels, w, h, x0 + 1, y0), fx);
        var c = Vector4.Lerp(bottom, top, fy);
        return new Color32((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z), (byte)MathF.Round(c.W));
    }

    static Vector4 At(Color32[] pixels, int w, int h, int x, int y)
    {
        if (x < 0 || y < 0 || x >= w || y >= h)
        {
            return Vector4.Zero;
        }

        var p = pixels[y * w + x];
        return new Vector4(p.r, p.g, p.b, p.a);
    }
}
