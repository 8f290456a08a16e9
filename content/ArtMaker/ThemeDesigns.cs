/*
 * Paints the theme materials at whatever size the caller asks for. Linen, Walnut, Paper and Felt
 * compute a colour per pixel from seeded noise through Texture.Paint, then draw the bitmap onto
 * the canvas. Meadow, Twilight and Sunset only choose colours and a seed for Bokeh, which layers a
 * gradient, blurred lights, grain and a vignette. Seeds are fixed, so the noise and the random
 * placement repeat from run to run. Texture.Paint calls the pixel functions in parallel, so they
 * must not change shared state; Noise only reads its seed.
 */
using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>
/// The theme pictures. Each design paints any size, so a theme's screen background and its tray share
/// one material. Textures are quiet on purpose: the photo on the board is what the player looks at.
/// </summary>
public static class ThemeDesigns
{
    public static void Linen(SKCanvas c, int w, int h)
    {
        var n = new Noise(301);
        var baseColour = new SKColor(0xEA, 0xDD, 0xCA);
        using var bitmap = Texture.Paint(w, h, (x, y) =>
        {
            // The first sample varies only with y and gives horizontal threads, the second only
            // with x and gives vertical ones. Subtracting 0.5 centres the result on zero, so the
            // threads don't shift the overall brightness.
            double threads = 0.5 * (n.At(y * 0.45, 3.3) + n.At(x * 0.45, 9.1)) - 0.5;
            // Noise stretched about 67 pixels along one axis and 2 across the other makes long,
            // thin streaks, once in each direction.
            double slubs = n.Fractal(x * 0.015, y * 0.5, 3) + n.Fractal(x * 0.5, y * 0.015 + 40, 3) - 1;
            // A one-pixel checkerboard, 1.2 percent lighter or darker.
            double weave = ((x + y) & 1) == 0 ? 0.012 : -0.012;
            double cloud = n.Fractal(x / 420.0, y / 420.0 + 80, 3) - 0.5;
            double tone = (1 + 0.075 * threads + 0.06 * slubs + weave + 0.06 * cloud) * Texture.Vignette(x, y, w, h, 0.16);
            return Texture.Tone(baseColour, tone);
        });
        c.DrawBitmap(bitmap, 0, 0);
    }

    public static void Walnut(SKCanvas c, int w, int h)
    {
        var n = new Noise(302);
        var dark = new SKColor(0x55, 0x32, 0x1B);
        var light = new SKColor(0x93, 0x60, 0x38);
        const int PLANK = 180;
        using var bitmap = Texture.Paint(w, h, (x, y) =>
        {
            // The plank's row number and the pixel's position within it: y = 400 gives plank 2, v
            // = 40.
            int plank = y / PLANK;
            int v = y - plank * PLANK;
            // Planks are laid in lengths; each row has its butt joint somewhere else.
            int joint = (int)(n.Hash(plank, 7) * 1400) + 260;
            // The joint falls between x = 260 and 1659, fixed by the plank's number. A picture
            // narrower than that may show some rows without one.
            int piece = x < joint ? 0 : 1;
            // Low frequency in x and higher in v make the grain run along the plank. The plank and
            // piece offsets sample other parts of the noise, so the grain breaks off at each edge
            // and joint as it would between separate boards.
            double grain = n.Fractal(x * 0.0022 + plank * 13.7 + piece * 5.1, v * 0.018, 5);
            // The grain shifts the phase of the sine, which bends straight stripes into wavy
            // rings.
            double rings = Math.Sin(v * 0.09 + grain * 14 + plank * 2.3);
            double streaks = n.Fractal(x * 0.003 + piece * 9, v * 0.4 + plank * 7, 4);
            double fibres = n.Fractal(x * 0.02 + piece * 3, v * 1.6 + plank * 11, 2);
            // Each term is centred on zero and varies the mix around 0.48; the last gives each
            // board its own tone. Lerp clamps the sum to 0..1.
            double t = 0.48 + 0.55 * (grain - 0.5) + 0.12 * rings + 0.3 * (streaks - 0.5) + 0.14 * (fibres - 0.5) + 0.08 * (n.Hash(plank, piece) - 0.5);
            var (r, g, b) = Texture.Lerp(dark, light, t);
            // Distance in pixels to the nearest plank edge or joint, darkest on the line itself: 0
            // gives 0.45, 1 gives 0.7, and from 3 on there is no darkening.
            double edge = Math.Min(Math.Min(v, PLANK - 1 - v), Math.Abs(x - joint)) switch { 0 => 0.45, 1 => 0.7, 2 => 0.88, _ => 1.0 };
            double shade = edge * Texture.Vignette(x, y, w, h, 0.22) * (v < 4 ? 1.06 : 1);
            return (r * shade, g * shade, b * shade);
        });
        c.DrawBitmap(bitmap, 0, 0);
    }

    public static void Paper(SKCanvas c, int w, int h)
    {
        var n = new Noise(303);
        var baseColour = new SKColor(0xF4, 0xEE, 0xE1);
        using var bitmap = Texture.Paint(w, h, (x, y) =>
        {
            double fibres = n.Fractal(x * 0.06, y * 0.06, 4) - 0.5;
            double cloud = n.Fractal(x * 0.004, y * 0.004, 4) - 0.5;
            // Unsmoothed noise per pixel: roughly 3 pixels in 2000 pass the limit and turn 6
            // percent darker.
            double speck = n.Hash(x, y) > 0.9985 ? -0.06 : 0;
            double tone = (1 + 0.035 * fibres + 0.05 * cloud + speck) * Texture.Vignette(x, y, w, h, 0.12);
            return Texture.Tone(baseColour, tone);
        });
        c.DrawBitmap(bitmap, 0, 0);
        // Washes of pale watercolour, blurred so they read as soaked into the paper.
        var rng = new Random(303);
        SKColor[] washes = [new(0xF2, 0xB8, 0xA8), new(0xA8, 0xCF, 0xE0), new(0xBF, 0xDD, 0xB0), new(0xF3, 0xD6, 0x95)];
        for (int i = 0; i < 9; i++)
        {
            // Radii run from 0.12 to 0.34 of the longer side. The radius is drawn from rng before
            // the two coordinates, so adding or reordering calls moves this wash and the ones
            // after it.
            float r = (float)(rng.NextDouble() * 0.22 + 0.12) * Math.Max(w, h);
            using var paint = Canvas.Blurred(washes[i % washes.Length].WithAlpha(0.26), r * 0.35f);
            c.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, r, paint);
        }
    }

    public static void Felt(SKCanvas c, int w, int h)
    {
        var n = new Noise(304);
        var baseColour = new SKColor(0x32, 0x50, 0x56);
        using var bitmap = Texture.Paint(w, h, (x, y) =>
        {
            // Fine fuzz about 6 pixels across lies over cloudy patches about 250 across.
            double fuzz = n.Fractal(x * 0.18, y * 0.18, 3) - 0.5;
            double cloud = n.Fractal(x * 0.004, y * 0.004, 4) - 0.5;
            double tone = (1 + 0.16 * fuzz + 0.14 * cloud) * Texture.Vignette(x, y, w, h, 0.3);
            return Texture.Tone(baseColour, tone);
        });
        c.DrawBitmap(bitmap, 0, 0);
    }

    /// <summary>
    /// The first array holds the ground gradient and needs exactly three colours, to match the
    /// three stops in Bokeh. The second holds the light colours and may have any length above zero.
    /// </summary>
    public static void Meadow(SKCanvas c, int w, int h) => Bokeh(c, w, h, 305,
        [new(0xDC, 0xF0, 0xD2), new(0xA4, 0xCF, 0x9B), new(0x6E, 0xA8, 0x78)],
        [new(0xFF, 0xFF, 0xF0), new(0xF6, 0xF0, 0xA8), new(0xD8, 0xF5, 0xC8)]);

    public static void Twilight(SKCanvas c, int w, int h) => Bokeh(c, w, h, 306,
        [new(0x3B, 0x3F, 0x7A), new(0x2A, 0x28, 0x58), new(0x4E, 0x2F, 0x62)],
        [new(0xFF, 0x9C, 0xD6), new(0xFF, 0xD2, 0x7A), new(0x86, 0xD4, 0xFF)]);

    public static void Sunset(SKCanvas c, int w, int h) => Bokeh(c, w, h, 307,
        [new(0xFF, 0xE2, 0xB8), new(0xFC, 0xB4, 0x98), new(0xDC, 0x8C, 0xA4)],
        [new(0xFF, 0xF6, 0xD8), new(0xFF, 0xD8, 0xA0), new(0xFF, 0xC0, 0xC8)]);

    /// <summary>
    /// A soft diagonal gradient with out-of-focus lights: larger ones blurrier and fainter (further away),
    /// a few with the bright rim a real lens gives them, and a fine grain so the gradient never bands.
    /// </summary>
    private static void Bokeh(SKCanvas c, int w, int h, int seed, SKColor[] ground, SKColor[] lights)
    {
        using (var gradient = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), ground, [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(0, 0, w, h, gradient);
        }
        var rng = new Random(seed);
        // Scales radii, blurs and line widths to the picture: 1 when the longer side is 1920, 0.5
        // when it is 960.
        float unit = Math.Max(w, h) / 1920f;
        // Six large, faint glows go under the sharper lights and vary the ground.
        for (int i = 0; i < 6; i++)
        {
            using var glow = Canvas.Blurred(lights[i % lights.Length].WithAlpha(0.18), 160 * unit);
            glow.BlendMode = SKBlendMode.Screen;
            c.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, (float)(200 + rng.NextDouble() * 260) * unit, glow);
        }
        // The count follows the square root of the area: 1080 x 1920 gives 70 lights, 540 x 960
        // gives 35. The cast to double keeps the product from overflowing an int.
        int count = (int)(70 * Math.Sqrt(w * (double)h) / 1440);
        for (int i = 0; i < count; i++)
        {
            // One number ties the looks together: depth 0 gives radius 14, blur 1.5 and alpha up
            // to 0.32, while depth near 1 gives radius 84, blur 7.5 and alpha about 0.12.
            double depth = rng.NextDouble();
            float r = (float)(14 + 70 * depth) * unit;
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h;
            double alpha = 0.07 + 0.2 * (1 - depth) * rng.NextDouble() + 0.05;
            SKColor colour = lights[rng.Next(lights.Length)];
            // Lights add to what is behind them (screen blending), so they glow instead of greying the ground.
            using var disc = Canvas.Blurred(colour.WithAlpha(alpha), (float)(1.5 + 6 * depth) * unit);
            disc.BlendMode = SKBlendMode.Screen;
            c.DrawCircle(x, y, r, disc);
            // Only the smaller, sharper lights get a rim. It is inset by 1.5 units so that it
            // stays within the disc's edge.
            if (depth < 0.5)
            {
                using var rim = Canvas.Stroke(colour.WithAlpha(alpha * 0.9), 2.2f * unit);
                rim.BlendMode = SKBlendMode.Screen;
                rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f * unit);
                c.DrawCircle(x, y, r - 1.5f * unit, rim);
            }
        }
        Grain(c, w, h, seed);
        // Comes last so that it darkens lights and grain too. Full strength lies at 0.75 of the
        // longer side, so the corners of a 1080 x 1920 picture get about three quarters of it.
        using var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), Math.Max(w, h) * 0.75f,
                [SKColors.Transparent, new SKColor(0, 0, 0, 0x38)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, vignette);
    }

    private static void Grain(SKCanvas c, int w, int h, int seed)
    {
        var n = new Noise((uint)seed);
        // Hash is used without smoothing, so neighbouring pixels are unrelated. Values stay
        // between 0.25 and 0.75 around mid-grey, which overlay blending leaves nearly unchanged,
        // so the grain adds texture with little shift in brightness.
        using var grain = Texture.Paint(128, 128, (x, y) => Texture.Tone(SKColors.White, 0.5 + (n.Hash(x, y) - 0.5) * 0.5));
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateBitmap(grain, SKShaderTileMode.Repeat, SKShaderTileMode.Repeat),
            BlendMode = SKBlendMode.Overlay,
            Color = SKColors.White.WithAlpha(0.1),
        };
        // The 128-pixel tile repeats across the whole picture. It must stay undisposed until this
        // call, since the paint's shader is made from it.
        c.DrawRect(0, 0, w, h, paint);
    }
}
