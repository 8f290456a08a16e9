using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The demo screen's behaviour: the button moves the tile to its other place, repaints its picture
/// in that place's colour, and the toast tells where it went; the back key shows the toast too.
/// </summary>
public sealed class DemoController : Component
{
    public const float MOVE_SECONDS = 0.6f;

    public Node? mover;

    /// <summary>The mover's picture, repainted in the colour of the place it goes to.</summary>
    public Texture2D? moverPicture;

    public Button? moveButton;

    public Animator? toast;

    public Text? toastText;

    /// <summary>Whether the tile is at (or moving to) its right-hand place.</summary>
    public bool movedRight { get; private set; }

    protected override void Start()
    {
        moveButton?.onClick.AddListener(OnMoveClick);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            ShowToast("Back key");
        }
    }

    void ShowToast(string message)
    {
        if (toast == null || toastText == null)
        {
            return;
        }

        toastText.text = message;
        toast.SetTrigger(DemoScreen.TOAST_TRIGGER);
    }

    void OnMoveClick()
    {
        if (mover == null)
        {
            return;
        }

        movedRight = !movedRight;
        var target = mover.localPosition with { X = movedRight ? DemoScreen.MOVER_RIGHT_X : DemoScreen.MOVER_LEFT_X };
        mover.MoveTo(target, MOVE_SECONDS);
        if (moverPicture != null)
        {
            DemoArt.PaintIcon(moverPicture, movedRight ? DemoScreen.MOVER_RIGHT_HUE : DemoScreen.MOVER_HUE);
        }

        ShowToast(movedRight ? "Moved right" : "Moved left");
    }
}
