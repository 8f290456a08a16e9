using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Base of every dialog: a live element that appears through its "show" clip and disappears
/// through its "hide" clip, whose ends arrive as <see cref="OnShowComplete"/> and
/// <see cref="OnCloseComplete"/>. While shown, the back key or a press outside its
/// <see cref="background"/> closes it, and the keyboard moves through its buttons and presses
/// them (<see cref="DialogKeys"/>). Between a close and the next show it takes no input.
/// </summary>
public class Dialog : Component
{
    /// <summary>The animation states every dialog's controller has: off screen, appearing (then shown), disappearing.</summary>
    public const string HIDDEN_STATE = "Hidden";
    public const string SHOW_STATE = "Show";
    public const string HIDE_STATE = "Hide";

    public Animator? anim;

    public Action<Dialog>? onDialogOpened;

    public Action<Dialog>? onDialogClosed;

    public DialogType dialogType;

    /// <summary>An interstitial advert is offered once the dialog has appeared.</summary>
    public bool enableAd = true;

    /// <summary>The back key closes the dialog.</summary>
    public bool enableEscape = true;

    /// <summary>The dialog's panel: a press that does not hit it closes the dialog.</summary>
    public Node? background;

    /// <summary>True from the end of the show clip to the end of the hide clip.</summary>
    public bool isShowing;

    CanvasGroup? inputGroup;

    /// <summary>Tab, arrows and Return over the dialog's buttons while it is the one in front.</summary>
    protected readonly DialogKeys keys = new();

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        inputGroup = GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
        inputGroup.blocksRaycasts = false;
    }

    protected override void Start()
    {
        if (node.parent == null && GetComponent<Canvas>() != null)
        {
            CameraCanvas.Bind(node, Camera.main);
        }
    }

    protected override void Update()
    {
        if (enableEscape && Input.GetKeyDown(Key.Escape))
        {
            Close();
        }

        if (Input.GetMouseButtonDown(0) && isShowing && !CUtils.IsPointerOverUIObject(background))
        {
            Timer.Schedule(this, 0f, Close);
        }

        if (isShowing && inFront)
        {
            keys.Update(node);
        }
    }

    /// <summary>No other dialog is shown over this one.</summary>
    bool inFront => !Live.Is(DialogController.instance) || DialogController.instance!.current == null || DialogController.instance.current == this;

    public virtual void Show()
    {
        // The newest dialog draws above its siblings, so one shown over another is on top.
        node.SetAsLastSibling();
        node.SetActive(true);
        inputGroup!.blocksRaycasts = true;
        inputGroup.interactable = true;
        if (anim == null)
        {
            OnShowComplete();
        }
        else if (!anim.IsInState(SHOW_STATE))
        {
            // Triggers stay set until used, so only ask for what the current state can take.
            anim.ResetTrigger("hide");
            anim.SetTrigger("show");
        }

        onDialogOpened?.Invoke(this);
        CUtils.ShowBannerAd();
    }

    /// <summary>Starts the hide clip; a dialog that is not on screen stays hidden and raises nothing.</summary>
    public virtual void Close()
    {
        if (anim == null)
        {
            if (isShowing)
            {
                OnCloseComplete();
            }
        }
        else if (anim.IsInState(SHOW_STATE))
        {
            anim.ResetTrigger("show");
            anim.SetTrigger("hide");

            // Its buttons are done once it goes: a second click of a double click, landing while
            // it hides, would answer again (buy again, pay again). It still holds the clicks, so
            // none falls through to the screen beneath.
            inputGroup!.interactable = false;
        }
    }

    /// <summary>Takes the dialog away at once, without clips or callbacks; shown again, it plays its show clip from the start.</summary>
    public void Hide()
    {
        keys.Clear();
        anim?.Play(HIDDEN_STATE);
        node.SetActive(false);
        isShowing = false;
    }

    /// <summary>End of the show clip.</summary>
    public virtual void OnShowComplete()
    {
        isShowing = true;
        if (enableAd)
        {
            CUtils.ShowInterstitialAd();
        }
    }

    /// <summary>End of the hide clip.</summary>
    public virtual void OnCloseComplete()
    {
        keys.Clear();
        isShowing = false;
        inputGroup!.blocksRaycasts = false;
        onDialogClosed?.Invoke(this);
        CUtils.CloseBannerAd();
    }
}
