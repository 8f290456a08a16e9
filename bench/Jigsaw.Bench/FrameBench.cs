using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;

namespace Jigsaw.Bench;

/// <summary>
/// One headless frame of a busy screen: 300 image elements under a canvas, each with a running
/// move tween (the tray and board of the largest grid in motion): updates, tweens, after-updates
/// and the draw list. With no tweens the frame is idle and the draw list is kept. Also the UI hit
/// test of a press over the elements.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBench
{
    const int ELEMENTS = 300;
    readonly List<RaycastResult> hits = new();

    /// <summary>Running tweens: one per element, or none (an idle frame).</summary>
    [Params(ELEMENTS, 0)]
    public int tweens;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        var canvas = Canvas.Create("canvas", 1280, 720);
        var sprite = Sprite.Create(new Texture2D(64, 64));
        var layer = new Node("tiles", canvas.node) { anchorMin = Vector2.Zero, anchorMax = Vector2.One };
        for (int i = 0; i < ELEMENTS; i++)
        {
            var tile = new Node($"tile{i}", layer)
            {
                sizeDelta = new Vector2(60, 60),
                anchoredPosition = new Vector2(i % 20 * 60 - 600, i / 20 * 45 - 340),
            };
            var image = tile.AddComponent<Image>();
            image.sprite = sprite;
            if (i < tweens)
            {
                tile.MoveTo(tile.localPosition + new Vector3(300, 200, 0), 1e6f);
            }
        }

        Engine.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark]
    public int Frame()
    {
        Engine.Frame(1f / 60f);
        return Engine.drawList.count;
    }

    [Benchmark]
    public int HitTest()
    {
        EventSystem.current.RaycastAll(new Vector2(640, 360), hits);
        return hits.Count;
    }
}
