namespace Jigsaw.Platform;

/// <summary>
/// A text element: its string, font size (design pixels), colour and alignment in the node's
/// rectangle. Preferred sizes come from <see cref="fontMetrics"/>, which the host sets.
/// </summary>
public class Text : Graphic
{
    [SerializeField]
    string textValue = "";

    [SerializeField]
    int fontSizeValue = 14;

    [SerializeField]
    TextAnchor alignmentValue = TextAnchor.UpperLeft;

    /// <summary>Measures every text element; headless metrics until a host sets its own.</summary>
    public static IFontMetrics fontMetrics { get; set; } = new HeadlessFontMetrics();

    /// <summary>The shown text; lines split at '\n'.</summary>
    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (value == textValue)
            {
                return;
            }

            textValue = value;
            Engine.MarkDirty(node);
        }
    }

    /// <summary>Font size in design pixels.</summary>
    public int fontSize
    {
        get => fontSizeValue;
        set
        {
            fontSizeValue = Math.Max(0, value);
            Engine.MarkDirty(node);
        }
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor alignment
    {
        get => alignmentValue;
        set
        {
            alignmentValue = value;
            Engine.MarkDirty(node);
        }
    }

    /// <summary>Width the text needs on one line per '\n', in design pixels.</summary>
    public float preferredWidth => fontMetrics.Measure(textValue, fontSizeValue).X;

    /// <summary>Height the text needs, in design pixels.</summary>
    public float preferredHeight => fontMetrics.Measure(textValue, fontSizeValue).Y;

    internal override void Submit(DrawList list, in NodeFrame frame, in ScreenView view)
    {
        var world = frame.worldRect;
        if (textValue.Length == 0 || (frame.hasClip && !frame.clip.Overlaps(world)))
        {
            return;
        }

        ref var item = ref list.Add();
        item.kind = DrawKind.Text;
        item.node = node;
        item.rect = view.ToScreen(world);
        item.color = color.WithAlpha(color.a * frame.alpha);
        item.text = textValue;
        item.fontSize = fontSizeValue * frame.scale * view.pixelsPerUnit;
        item.alignment = alignmentValue;
        SetClipAndMask(ref item, frame, view);
    }
}
