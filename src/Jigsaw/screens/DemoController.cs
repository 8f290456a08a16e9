using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The demo screen's behaviour: the button moves the tile to its other place and shows the toast.</summary>
public sealed class DemoController : Component
{
    public const float MOVE_SECONDS = 0.6f;

    public Node? mover;

    public Button? moveButton;

    public Node? toast;

    /// <summary>Whether the tile is at (or moving to) its right-hand place.</summary>
    public bool movedRight { get; private set; }

    protected override void Start()
    {
        moveButton?.onClick.AddListener(OnMoveClick);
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
    }
}
