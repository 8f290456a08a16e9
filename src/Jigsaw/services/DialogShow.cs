namespace Jigsaw;

/// <summary>How a dialog being shown treats the dialog already showing.</summary>
public enum DialogShow
{
    /// <summary>Nothing happens while another dialog is showing.</summary>
    DONT_SHOW_IF_OTHERS_SHOWING = 0,

    /// <summary>The current dialog closes (it stays on the stack and comes back later).</summary>
    REPLACE_CURRENT = 1,

    /// <summary>The current dialog vanishes at once (it stays on the stack and comes back later).</summary>
    STACK = 2,

    /// <summary>Shows a dialog of the stack again; used by the manager itself.</summary>
    SHOW_PREVIOUS = 3,

    /// <summary>The new dialog opens over the current one, which stays as it is.</summary>
    OVER_CURRENT = 4,
}
