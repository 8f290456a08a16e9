using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Paints the engine's draw list into the window: textured and solid quads (9-slices arrive as
/// nine quads), text, soft-masked pictures and clipped runs. Draw items use a bottom-left origin;
/// raylib draws with a top-left one, so every y is flipped here and nowhere else.
/// </summary>
internal sealed class DrawListPainter(TextureCache textures, FontBook fonts, SoftMaskShader softMask)
{
    static readonly RlColor BACKGROUND = new(0, 0, 0, 255);

    Rect activeClip;
    bool clipping;

    /// <summary>Paints every item; the caller has begun the frame and swaps it afterwards.</summary>
    public void Paint(DrawList list, int screenHeight)
    {
        RL.ClearBackground(BACKGROUND);
        foreach (ref readonly var item in list.items)
        {
            SetClip(item, screenHeight);
            if (item.kind == DrawKind.Text)
            {
                fonts.Draw(item.text ?? "", ToWindow(item.rect, screenHeight), item.fontSize, item.alignment, ToRaylib(item.color));
            }
            else if (item.maskSprite != null && softMask.valid)
            {
                softMask.Begin(textures.Get(item.maskSprite.texture), item.maskRect, item.maskSprite.uv);
                DrawQuad(item, screenHeight);
                softMask.End();
            }
            else
            {
                DrawQuad(item, screenHeight);
            }
        }

        EndClip();
    }

    void DrawQuad(in DrawItem item, int screenHeight)
    {
        var color = ToRaylib(item.color);
        if (color.A == 0 || item.rect.width <= 0 || item.rect.height <= 0)
        {
            return;
        }

        var textureId = item.sprite != null ? textures.Get(item.sprite.texture).Id : Rlgl.GetTextureIdDefault();
        var box = ToWindow(item.rect, screenHeight);
        var uv = item.uv;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);

        // Counter-clockwise from the top-left corner; the top of the quad shows the top of the uv rectangle.
        Rlgl.TexCoord2f(uv.xMin, uv.yMax);
        Rlgl.Vertex2f(box.X, box.Y);
        Rlgl.TexCoord2f(uv.xMin, uv.yMin);
        Rlgl.Vertex2f(box.X, box.Y + box.Height);
        Rlgl.TexCoord2f(uv.xMax, uv.yMin);
        Rlgl.Vertex2f(box.X + box.Width, box.Y + box.Height);
        Rlgl.TexCoord2f(uv.xMax, uv.yMax);
        Rlgl.Vertex2f(box.X + box.Width, box.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void SetClip(in DrawItem item, int screenHeight)
    {
        if (!item.hasClip)
        {
            EndClip();
            return;
        }

        if (clipping && item.clip == activeClip)
        {
            return;
        }

        EndClip();
        var box = ToWindow(item.clip, screenHeight);
        var left = (int)MathF.Floor(box.X);
        var top = (int)MathF.Floor(box.Y);
        RL.BeginScissorMode(left, top, (int)MathF.Ceiling(box.X + box.Width) - left, (int)MathF.Ceiling(box.Y + box.Height) - top);
        activeClip = item.clip;
        clipping = true;
    }

    void EndClip()
    {
        if (clipping)
        {
            RL.EndScissorMode();
            clipping = false;
        }
    }

    static Rectangle ToWindow(Rect rect, int screenHeight) =>
        new(rect.x, screenHeight - rect.y - rect.height, rect.width, rect.height);

    static RlColor ToRaylib(Color color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
