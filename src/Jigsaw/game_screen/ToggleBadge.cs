using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Makes a toggle button look toggled: while <see cref="isOn"/> says so, an accent ring lies
/// around the button and a check badge sits on its corner.
/// </summary>
public sealed class ToggleBadge : Component
{
    public Func<bool> isOn = static () => false;

    /// <summary>The ring and the badge, shown together.</summary>
    public List<Node> marks = new();

    bool shown = true;

    protected override void Start() => Apply(isOn());

    protected override void Update()
    {
        var on = isOn();
        if (on != shown)
        {
            Apply(on);
        }
    }

    void Apply(bool on)
    {
        shown = on;
        foreach (var mark in marks)
        {
            mark.SetActive(on);
        }
    }
}
