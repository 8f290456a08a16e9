using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The dialog manager of the persistent app object: it shows the live dialog of a type under a
/// <see cref="DialogShow"/> policy and keeps the open dialogs on a stack, so a dialog replaced,
/// stacked under or covered by another comes back when that one closes. Every screen load
/// empties the stack.
/// </summary>
public sealed class DialogController : Component
{
    public static DialogController? instance { get; private set; }

    /// <summary>The dialog showing now, the newest shown.</summary>
    public Dialog? current;

    /// <summary>Raised every time a dialog is shown.</summary>
    public readonly List<Action> onDialogsOpened = new();

    /// <summary>Raised when the last open dialog has closed.</summary>
    public readonly List<Action> onDialogsClosed = new();

    /// <summary>A task that ends when the last open dialog has closed (at once with none open), for a sequence to wait on.</summary>
    public Task AllClosed()
    {
        if (!IsDialogShowing())
        {
            return Task.CompletedTask;
        }

        var closed = new TaskCompletionSource();
        void Ended()
        {
            onDialogsClosed.Remove(Ended);
            closed.TrySetResult();
        }

        onDialogsClosed.Add(Ended);
        return closed.Task;
    }

    /// <summary>The open dialogs, the newest last.</summary>
    public readonly List<Dialog> dialogs = new();

    readonly List<Dialog> found = new();

    /// <summary>Whether the manager exists and a dialog is showing; what back-key handlers test.</summary>
    public static bool IsAnyDialogShowing() => Live.Is(instance) && instance!.IsDialogShowing();

    protected override void Awake()
    {
        instance = this;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The first live, active dialog of this type in the scene (the screen's and the app object's), or null.</summary>
    public Dialog? GetDialog(DialogType type)
    {
        foreach (var root in Engine.rootNodes)
        {
            found.Clear();
            root.GetComponentsInChildren(found);
            foreach (var dialog in found)
            {
                if (dialog.dialogType == type && dialog.isActiveAndEnabled)
                {
                    found.Clear();
                    return dialog;
                }
            }
        }

        found.Clear();
        return null;
    }

    public void ShowDialog(DialogType type) => ShowDialog(GetDialog(type), DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);

    public void ShowDialog(DialogType type, DialogShow option) => ShowDialog(GetDialog(type), option);

    public void ShowDialog(Dialog? dialog, DialogShow option)
    {
        if (dialog == null)
        {
            return;
        }

        if (current)
        {
            // Asking again for the dialog on screen would close it under its own show; it stays as it is.
            if (current == dialog && option != DialogShow.SHOW_PREVIOUS)
            {
                return;
            }

            switch (option)
            {
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    return;
                case DialogShow.REPLACE_CURRENT:
                    current!.Close();
                    break;
                case DialogShow.STACK:
                    current!.Hide();
                    break;
            }
        }

        current = dialog;
        if (option != DialogShow.SHOW_PREVIOUS)
        {
            dialog.onDialogClosed = OnDialogClosed;
            dialogs.Add(dialog);
        }

        dialog.Show();
        Raise(onDialogsOpened);
    }

    /// <summary>Fills the yes/no dialog and shows it; nothing without one.</summary>
    public void ShowYesNoDialog(string? title, string? content, Action? onYesListener, Action? onNoListenter, DialogShow option)
    {
        if (GetDialog(DialogType.YesNo) is not YesNoDialog dialog)
        {
            return;
        }

        dialog.SetTexts(title, content);
        dialog.onYesClick = onYesListener;
        dialog.onNoClick = onNoListenter;
        ShowDialog(dialog, option);
    }

    /// <summary>Fills the OK dialog and shows it; nothing without one.</summary>
    public void ShowOkDialog(string? title, string? content, Action? onOkListener, DialogShow option)
    {
        if (GetDialog(DialogType.Ok) is not OkDialog dialog)
        {
            return;
        }

        dialog.SetTexts(title, content);
        dialog.onOkClick = onOkListener;
        ShowDialog(dialog, option);
    }

    public void CloseCurrentDialog() => current?.Close();

    public void CloseDialog(DialogType type)
    {
        if (current && current!.dialogType == type)
        {
            current.Close();
        }
    }

    public bool IsDialogShowing() => current;

    public bool IsDialogShowing(DialogType type) => current && current!.dialogType == type;

    void OnDialogClosed(Dialog dialog)
    {
        // A dialog closed by REPLACE_CURRENT is not current: it stays on the stack for later.
        if (dialog != current)
        {
            return;
        }

        current = null;
        dialogs.RemoveAt(dialogs.Count - 1);
        if (dialogs.Count == 0)
        {
            Raise(onDialogsClosed);
        }
        else
        {
            ShowDialog(dialogs[^1], DialogShow.SHOW_PREVIOUS);
        }
    }

    void OnSceneLoaded(Scene scene)
    {
        foreach (var dialog in dialogs)
        {
            dialog.onDialogOpened = null;
            dialog.onDialogClosed = null;
        }

        dialogs.Clear();
        current = null;
    }

    static void Raise(List<Action> listeners)
    {
        foreach (var listener in listeners.ToArray())
        {
            listener();
        }
    }
}
