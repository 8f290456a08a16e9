/*
 * Runs the ReadPixels timing component on a headless host with the 280 tiles of the 14 by 20
 * layout. The first frame lays out the tiles and collects their mask colours; DoTask then gives
 * the tiles their masks and writes the elapsed time. The test checks the state after each of the
 * two stages.
 */
using System.Globalization;
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Tools;

public sealed class ReadPixelsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Start_lays_out_the_14_by_20_tiles_and_the_task_gives_each_its_mask_and_reports_the_time()
    {
        var canvas = Canvas.Create("canvas", 1280, 720).node;
        var root = new Node("root", canvas);
        var template = new Node("tile");
        // The child must be called "Image", the name under which the test later finds it in each
        // copied tile.
        new Node("Image", template).AddComponent<Image>();
        template.MakeTemplate();
        var photo = new Texture2D(Const.imageSize.x, Const.imageSize.y);
        var masks = TileMasks.For(ReadPixels.DIFFICULTY).maskes;
        var timing = new Node("timing", canvas).AddComponent<ReadPixels>(r =>
        {
            r.sprite = Sprite.Create(photo);
            r.root = root;
            r.maskSprites = masks;
            r.imagePrefab = template;
            r.timeText = new Node("time", canvas).AddComponent<Text>();
        });

        host.Step();

        Assert.Equal(280, root.childCount);
        Assert.Equal(280, timing.listMaskColors.Count);
        for (int i = 0; i < 280; i++)
        {
            var rect = timing.tileRects[i];
            Assert.Equal(new Vector2(rect.x, rect.y), root.GetChild(i).anchoredPosition);
            Assert.Equal(new Vector2(rect.width, rect.height), root.GetChild(i).sizeDelta);
            // One colour per pixel, so each array is as long as its tile's width times its height.
            Assert.Equal((int)(rect.width * rect.height), timing.listMaskColors[i].Length);
        }

        timing.DoTask();
        host.Step(2);

        for (int i = 0; i < 280; i++)
        {
            var image = root.GetChild(i).Find("Image")!.GetComponent<Image>()!;
            Assert.Same(masks[i], image.sprite);
            // The image takes the size of its mask sprite, not that of the template.
            Assert.Equal(masks[i].rect.size, image.node.rect.size);
        }

        // Only a positive number is asked for, since the time itself differs from run to run.
        Assert.True(float.Parse(timing.timeText!.text, CultureInfo.InvariantCulture) > 0);
    }
}
