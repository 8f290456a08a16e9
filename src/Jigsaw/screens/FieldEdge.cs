using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Lights a text field's edge while it has focus, so the person sees where typing goes.</summary>
public sealed class FieldEdge : Component
{
    InputField? field;
    Image? edge;

    protected override void Awake()
    {
        field = GetComponent<InputField>();
        edge = GetComponent<Image>();
    }

    protected override void Update()
    {
        if (field != null && edge != null)
        {
            var wanted = AuthoringUi.FIELD_EDGE.WithAlpha(field.isFocused ? 1f : 0.35f);
            if (edge.color != wanted)
            {
                edge.color = wanted;
            }
        }
    }
}
