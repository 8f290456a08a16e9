using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Authoring timing screen: cuts the 280 tiles of the 14 x 20 grid out of a photo with their mask shapes on
/// the processor, as a picture per tile, and shows how long that took.
/// </summary>
public sealed class ReadPixels : Component
{
    /// <summary>The difficulty whose layout is timed: the 14 x 20 grid, the most tiles.</summary>
    public const int DIFFICULTY = 3;

    /// <summary>The photo to cut, 2000 x 1440.</summary>
    public Sprite? sprite;
    /// <summary>Container of the tile elements the screen makes.</summary>
    public Node? root;
    /// <summary>The tiles' mask shapes, in tile-index order.</summary>
    public Sprite[] maskSprites = [];
    /// <summary>The tile template, with a child named "Image".</summary>
    public Node? imagePrefab;
    public Text? timeText;
    public List<Rect> tileRects = new();
    /// <summary>The pixels of each mask, in mask order.</summary>
    public List<Color32[]> listMaskColors = new();

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        string? text = TextResources.Load("tile_rects_" + DIFFICULTY);
        var layout = text == null ? null : GridTile.FromJson(text);
        if (layout == null || root == null || imagePrefab == null)
        {
            Log.Error("ReadPixels: the layout, the tile container or the tile template is missing");
            return;
        }

        tileRects = layout.tileRects;
        int count = Math.Min(maskSprites.Length, tileRects.Count);
        for (int i = 0; i < count; i++)
        {
            var tile = Node.Instantiate(imagePrefab, root);
            tile.localScale = 1f;
            tile.anchoredPosition = new Vector2(tileRects[i].x, tileRects[i].y);
            tile.sizeDelta = new Vector2(tileRects[i].width, tileRects[i].height);
        }

        for (int i = 0; i < count; i++)
        {
            var mask = maskSprites[i];
            listMaskColors.Add(mask.texture.GetPixels32((int)mask.rect.x, (int)mask.rect.y, (int)mask.rect.width, (int)mask.rect.height));
        }
    }

    /// <summary>Starts the timed cut-out.</summary>
    public void DoTask() => StartCoroutine(IEDoTask());

    IEnumerator IEDoTask()
    {
        var clock = Stopwatch.StartNew();
        if (sprite == null || root == null || sprite.texture.width < Const.imageSize.x || sprite.texture.height < Const.imageSize.y)
        {
            Log.Error("ReadPixels: no 2000 x 1440 photo or no tiles to cut");
            yield break;
        }

        for (int i = 0; i < listMaskColors.Count; i++)
        {
            var r = tileRects[i];
            int x = (int)r.x, y = (int)r.y, w = (int)r.width, h = (int)r.height;
            var block = sprite.texture.GetPixels32(x, y, w, h);
            var mask = listMaskColors[i];
            // A mask larger than its rectangle is a content fault; cut what lines up rather than fail.
            for (int p = Math.Min(block.Length, mask.Length) - 1; p >= 0; p--)
            {
                block[p].a = mask[p].a;
            }

            var picture = new Texture2D(w, h);
            picture.SetPixels32(0, 0, w, h, block);
            picture.Apply();

            if (root.GetChild(i).Find("Image")?.GetComponent<Image>() is { } image)
            {
                image.sprite = maskSprites[i];
                image.SetNativeSize();
            }
        }

        yield return null;
        if (timeText != null)
        {
            timeText.text = ((float)clock.Elapsed.TotalSeconds).ToString(CultureInfo.InvariantCulture);
        }
    }
}
