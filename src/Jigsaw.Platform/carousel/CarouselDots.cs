using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// A row of dots under a <see cref="Carousel"/>, one per item, the centred item's dot lit: it
/// tells the player how many photos there are and where the row stands. It follows the
/// carousel every frame and remakes its dots when the number of items changes.
/// </summary>
public sealed class CarouselDots : Component
{
    public Carousel carousel = null!;
    public Sprite? dotSprite;
    public float dotSize = 14f;
    public float spacing = 26f;
    public Color litColor = Color.white;
    public Color dimColor = new(1f, 1f, 1f, 0.35f);

    readonly List<Image> dots = new();
    int lit = -1;

    protected override void LateUpdate()
    {
        int count = carousel.items.Count;
        if (count != dots.Count)
        {
            Rebuild(count);
        }

        int centred = count == 0 ? -1 : carousel.centredIndex;
        if (centred == lit)
        {
            return;
        }

        lit = centred;
        for (int i = 0; i < dots.Count; i++)
        {
            dots[i].color = i == lit ? litColor : dimColor;
            dots[i].node.localScale = i == lit ? 1.25f : 1f;
        }
    }

    void Rebuild(int count)
    {
        foreach (var dot in dots)
        {
            dot.node.DestroyImmediate();
        }

        dots.Clear();
        lit = -1;
        for (int i = 0; i < count; i++)
        {
            var dot = new Node("Dot " + i, node)
            {
                sizeDelta = new Vector2(dotSize, dotSize),
                anchoredPosition = new Vector2((i - (count - 1) / 2f) * spacing, 0f),
            };
            var image = dot.AddComponent<Image>();
            image.sprite = dotSprite;
            image.raycastTarget = false;
            dots.Add(image);
        }
    }
}
