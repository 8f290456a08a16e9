/*
 * Draws one textured or plain quad over the node's world rectangle, or nine quads when the type is
 * sliced and the sprite has a border. Submit works in world units and converts borders through
 * Stops, while hit testing works in the node's local units and goes through MapAxis. Both take
 * border sizes from Borders, so a hit on a sliced image reads the pixel that is drawn there. The
 * sprite and type setters mark the node dirty.
 */
using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// Shows a sprite (or a solid colour without one) over the node's rectangle, simple or 9-slice.
/// With <see cref="alphaHitTestMinimumThreshold"/> above 0 only pixels at least that opaque are hit.
/// </summary>
public class Image : Graphic
{
    /// <summary>
    /// Assigning this backing field directly skips the dirty mark that the property setter makes.
    /// </summary>
    [SerializeField]
    Sprite? spriteValue;

    [SerializeField]
    ImageType typeValue;

    /// <summary>0 hits the whole rectangle; otherwise a hit needs sprite alpha >= this value.</summary>
    public float alphaHitTestMinimumThreshold;

    /// <summary>The picture; null draws a solid rectangle of <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            spriteValue = value;
            Engine.MarkDirty(node);
        }
    }

    /// <summary>Simple or 9-slice.</summary>
    public ImageType type
    {
        get => typeValue;
        set
        {
            typeValue = value;
            Engine.MarkDirty(node);
        }
    }

    /// <summary>
    /// A sliced image whose sprite has no border counts as simple and takes the single-quad path.
    /// </summary>
    bool sliced => typeValue == ImageType.Sliced && spriteValue != null && spriteValue.border != Vector4.Zero;

    /// <summary>Sizes the rectangle to the sprite's pixels (100 pixels per unit draws one pixel per design pixel).</summary>
    public void SetNativeSize()
    {
        if (spriteValue == null)
        {
            return;
        }

        // With 100 design pixels per unit, a 200-pixel-wide sprite at 50 pixels per unit gets
        // factor 2 and a width of 400.
        float factor = Canvas.PIXELS_PER_UNIT / spriteValue.pixelsPerUnit;
        // Bringing the anchors together makes sizeDelta the full size rather than an addition to a
        // stretched span.
        node.anchorMax = node.anchorMin;
        node.sizeDelta = spriteValue.rect.size * factor;
    }

    public override bool IsRaycastLocationValid(Vector2 localPoint, Rect localRect)
    {
        if (alphaHitTestMinimumThreshold <= 0f || spriteValue == null)
        {
            return true;
        }

        // Alpha does not exceed 1, so no pixel could pass.
        if (alphaHitTestMinimumThreshold > 1f)
        {
            return false;
        }

        var s = spriteValue;
        // Border X and Z are the low and high sides across; Y and W are those upwards.
        float px = MapAxis(localPoint.X - localRect.x, localRect.width, s.rect.width, s.border.X, s.border.Z, s.pixelsPerUnit);
        float py = MapAxis(localPoint.Y - localRect.y, localRect.height, s.rect.height, s.border.Y, s.border.W, s.pixelsPerUnit);
        // The sprite may be a region of a larger texture, so its origin is added before the
        // lookup.
        int x = (int)MathF.Floor(s.rect.x + px);
        int y = (int)MathF.Floor(s.rect.y + py);
        return s.texture.GetAlphaClamped(x, y) >= alphaHitTestMinimumThreshold;
    }

    internal override Sprite? highlightShape => spriteValue;

    internal override void Submit(DrawList list, in NodeFrame frame, in ScreenView view)
    {
        var world = frame.worldRect;
        if (!sliced)
        {
            AddQuad(list, frame, view, world, spriteValue, spriteValue?.uv ?? new Rect(0, 0, 1, 1));
            return;
        }

        var s = spriteValue!;
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        // Dividing by the frame scale gives the size in node units, in which borders are measured;
        // Stops scales the results back to world units.
        Stops(world.x, world.width / frame.scale, frame.scale, s.rect.x, s.rect.width, s.border.X, s.border.Z, s.pixelsPerUnit, s.texture.width, xs, us);
        Stops(world.y, world.height / frame.scale, frame.scale, s.rect.y, s.rect.height, s.border.Y, s.border.W, s.pixelsPerUnit, s.texture.height, ys, vs);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var quad = Rect.MinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                var uv = Rect.MinMax(us[col], vs[row], us[col + 1], vs[row + 1]);
                AddQuad(list, frame, view, quad, s, uv);
            }
        }
    }

    /// <summary>Border of a 9-slice in the node's units, shrunk together when the size cannot hold both.</summary>
    static void Borders(float size, float lowPixels, float highPixels, float pixelsPerUnit, out float low, out float high)
    {
        float factor = Canvas.PIXELS_PER_UNIT / pixelsPerUnit;
        low = lowPixels * factor;
        high = highPixels * factor;
        float total = low + high;
        // Borders of 30 and 10 in a size of 20 become 15 and 5, keeping their ratio. The second
        // test prevents a division by zero.
        if (total > size && total > 0f)
        {
            low *= size / total;
            high *= size / total;
        }
    }

    /// <summary>
    /// Fills the four cut positions of one axis and their texture coordinates. The coordinates use
    /// the unshrunk borders, so a squeezed corner still shows all its pixels. A sprite starting at
    /// 100, 100 wide with borders of 20, in a 400-wide texture gives 0.25, 0.3, 0.45 and 0.5.
    /// </summary>
    static void Stops(float start, float size, float scale, float spriteStart, float spriteSize, float lowPixels, float highPixels, float pixelsPerUnit, float textureSize, Span<float> positions, Span<float> uvs)
    {
        Borders(size, lowPixels, highPixels, pixelsPerUnit, out float low, out float high);
        positions[0] = start;
        positions[1] = start + low * scale;
        positions[2] = start + (size - high) * scale;
        positions[3] = start + size * scale;
        uvs[0] = spriteStart / textureSize;
        uvs[1] = (spriteStart + lowPixels) / textureSize;
        uvs[2] = (spriteStart + spriteSize - highPixels) / textureSize;
        uvs[3] = (spriteStart + spriteSize) / textureSize;
    }

    /// <summary>Maps a distance along the rectangle to a distance in sprite pixels (through the 9-slice when sliced).</summary>
    float MapAxis(float along, float size, float spriteSize, float lowPixels, float highPixels, float pixelsPerUnit)
    {
        if (size <= 0f)
        {
            return 0f;
        }

        if (!sliced)
        {
            return along / size * spriteSize;
        }

        // For a 100-pixel sprite with borders of 20 shown at size 300 and factor 1, 10 maps to 10,
        // 150 to 50 and 290 to 90.
        Borders(size, lowPixels, highPixels, pixelsPerUnit, out float low, out float high);
        if (along < low)
        {
            return low <= 0f ? 0f : along / low * lowPixels;
        }

        if (along > size - high)
        {
            return high <= 0f ? spriteSize : spriteSize - highPixels + (along - (size - high)) / high * highPixels;
        }

        float middle = size - low - high;
        float middlePixels = spriteSize - lowPixels - highPixels;
        // When the borders fill the whole size there is no middle to divide by, so the point falls
        // on the low border's inner edge.
        return middle <= 0f ? lowPixels : lowPixels + (along - low) / middle * middlePixels;
    }
}
