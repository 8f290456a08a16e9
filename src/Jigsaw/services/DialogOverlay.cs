/*
 * Ties one node's active state to the dialog controller's opened and closed events, from Start
 * until OnDestroy.
 */
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The dimming picture behind dialogs: shown while any dialog is open, hidden on every screen load.</summary>
public sealed class DialogOverlay : Component
{
    public Node? overlay;

    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the same controller, even if the static
    /// instance has changed since.
    /// </summary>
    DialogController? manager;

    protected override void Start()
    {
        manager = DialogController.instance;
        if (manager)
        {
            manager!.onDialogsOpened.Add(OnDialogsOpened);
            manager.onDialogsClosed.Add(OnDialogsClosed);
        }

        // This event is static: without the removal in OnDestroy it would keep calling a destroyed
        // component.
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        manager?.onDialogsOpened.Remove(OnDialogsOpened);
        manager?.onDialogsClosed.Remove(OnDialogsClosed);
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    void OnDialogsOpened() => overlay?.SetActive(true);

    void OnDialogsClosed() => overlay?.SetActive(false);

    void OnSceneLoaded(Scene scene) => overlay?.SetActive(false);
}
