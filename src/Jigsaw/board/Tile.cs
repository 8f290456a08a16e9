using System.Collections;
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The view of one jigsaw tile: its picture and shadow, the outline of the photo's outer edge,
/// the match flash and the short move onto a cell. Its cells are those of its puzzle tile.
/// </summary>
public sealed class Tile : Component
{
    const float MOVE_TIME = 0.12f;
    const float BORDER_PUSH = 10f;

    /// <summary>True while a single tile's move runs; no drag starts meanwhile.</summary>
    public static bool isMoving;

    /// <summary>The tile's shape, shown only during the match flash.</summary>
    public Image mask = null!;

    public Node shadowTr = null!;

    /// <summary>The tile's picture under the child "Image"; its shape is what a press hits.</summary>
    public Image picture = null!;

    /// <summary>Outline of the photo's outer edge on edge tiles; hidden in the template.</summary>
    public Node border = null!;

    /// <summary>The tile as the puzzle knows it; set when the view is made.</summary>
    public PuzzleTile model = null!;

    /// <summary>The cell the tile lies in now (column, row from the bottom).</summary>
    public Vector2 position => model.position;

    public int tileIndex;

    /// <summary>The cell where the tile belongs.</summary>
    public Vector2 finalPosition => model.finalPosition;

    /// <summary>The view of the piece the tile shows itself in; it follows the puzzle once a move has settled.</summary>
    public Piece? piece;

    /// <summary>World offset of the shadow, recorded when the tile first joins a piece.</summary>
    public Vector3 shadowOffset;

    public bool IsDone => model.IsDone;

    /// <summary>
    /// Dresses the tile with its shape <paramref name="maskSprite"/> and its baked picture (the
    /// photo already cut by the shape), and places the shadow.
    /// </summary>
    public void Dress(Sprite maskSprite, Sprite baked, float offset)
    {
        var size = maskSprite.rect.size;
        node.sizeDelta = size;
        var shadow = shadowTr.GetComponent<Image>()!;

        // The shadow is tinted black, so the picture gives the same pixels as the shape would; the
        // shape's texture then goes to the GPU only for edge tiles and the match flash.
        shadow.sprite = baked;
        shadowTr.sizeDelta = size;
        UpdateShadow(offset);
        // The picture and the flash shape stretch over the tile, so they take its size.
        picture.node.parent!.sizeDelta = size;
        picture.sprite = baked;
        mask.sprite = maskSprite;

        // The outline is shaped by the tile's mask, so the sides pushed outward and the parts of
        // the rectangle outside the shape stay unseen.
        border.parent!.GetComponent<SoftMask>()!.sprite = maskSprite;
    }

    /// <summary>Alpha of the soft light over a tile while the pointer carries it.</summary>
    public const float LIFTED_LIGHT = 0.16f;

    /// <summary>Lit while carried (alone or in a piece), plain once put down.</summary>
    public void ShowLifted(bool lifted) => picture.highlight = lifted ? LIFTED_LIGHT : 0f;

    public void UpdateShadow(float offset) => shadowTr.anchoredPosition = new Vector2(offset, -offset);

    public bool IsEdgeTile() =>
        finalPosition.X == 0 || finalPosition.X == Board.col - 1 || finalPosition.Y == 0 || finalPosition.Y == Board.row - 1;

    public void UpdateBorder()
    {
        if (!IsEdgeTile())
        {
            return;
        }

        int x = (int)finalPosition.X;
        int y = (int)finalPosition.Y;
        border.SetActive(true);
        border.offsetMin = new Vector2(x == 0 ? 0 : -BORDER_PUSH, y == 0 ? 0 : -BORDER_PUSH);
        border.offsetMax = new Vector2(x == Board.col - 1 ? 0 : BORDER_PUSH, y == Board.row - 1 ? 0 : BORDER_PUSH);
    }

    /// <summary>Joins a piece; the first time, the shadow moves under every tile into the shadow layer.</summary>
    public void SetPiece(Piece newPiece)
    {
        if (piece == null)
        {
            shadowTr.SetParent(MonoUtils.instance.shadowRegion, true);
            shadowOffset = shadowTr.position - node.position;
        }

        piece = newPiece;
    }

    /// <summary>Glides to a point of the tile layer; <paramref name="arrived"/> runs when it is there.</summary>
    public void MoveTo(Vector3 localPosition, Action arrived)
    {
        isMoving = true;
        node.MoveTo(localPosition, MOVE_TIME, () =>
        {
            arrived();
            isMoving = false;
        });
    }

    /// <summary>The match flash: the shape lights up briefly and fades.</summary>
    public IEnumerator DoMatchAnimation()
    {
        mask.node.SetActive(true);
        SetMaskAlpha(0.2f);
        Tween.Value(mask.node, 0.2f, 0.3f, 0.15f, SetMaskAlpha);
        yield return new WaitForSeconds(0.15f);
        Tween.Value(mask.node, 0.3f, 0f, 0.3f, SetMaskAlpha);
        yield return new WaitForSeconds(0.3f);
        mask.node.SetActive(false);
    }

    void SetMaskAlpha(float alpha) => mask.color = mask.color.WithAlpha(alpha);

    /// <summary>
    /// A joined tile's shadow lives in its own layer beneath all tiles, so its piece moves it by
    /// hand after each frame's moves (a loose tile's shadow is its own child and goes with it).
    /// </summary>
    public void FollowWithShadow()
    {
        if (piece != null && shadowTr)
        {
            var target = node.position + shadowOffset;
            if (shadowTr.position != target)
            {
                shadowTr.position = target;
            }
        }
    }

    protected override void OnDestroy()
    {
        // A joined tile's shadow lives outside the tile's subtree.
        if (piece != null && shadowTr)
        {
            shadowTr.Destroy();
        }
    }
}
