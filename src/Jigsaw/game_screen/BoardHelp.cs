using System.Collections;
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Help that costs rubies: a hint lights one tray tile and the cell where it belongs for a few
/// seconds, "show misplaced" flashes every board tile lying in a wrong cell. Each pays once, only
/// when there is something to show, and the end view counts the hints of the game.
/// </summary>
public sealed class BoardHelp : Component
{
    public const float LIGHT_SECONDS = 3f;
    public const string NOTHING_IN_TRAY = "Every tile is on the board";
    public const string NOTHING_MISPLACED = "No tile lies in a wrong cell";

    public MainController main = null!;

    /// <summary>The frame drawn on the hinted cell, a child of the board in photo units.</summary>
    public Image cellMark = null!;

    /// <summary>Hints and misplaced flashes bought in this game.</summary>
    public int hintsUsed { get; private set; }

    /// <summary>The tile of the last hint and its cell, while lit.</summary>
    public Tile? litTile { get; private set; }

    public Vector2 litCell { get; private set; }

    /// <summary>Lights the first tile of the tray and its own cell; pays <see cref="GameConfig.hintPrice"/>.</summary>
    public void Hint()
    {
        if (main.isGameComplete || litTile != null)
        {
            return;
        }

        var tray = main.scrollRect.content!;
        var tile = tray.children.Where(c => c.activeSelf).Select(c => c.GetComponent<Tile>()).FirstOrDefault(t => t != null);
        if (tile == null)
        {
            Toast.instance?.ShowMessage(NOTHING_IN_TRAY, HomeController.TOAST_SECONDS);
            return;
        }

        if (!Pay(ConfigController.Config.hintPrice))
        {
            return;
        }

        if (main.zoomManager.zoom != 1f)
        {
            main.zoomManager.ZoomOut();
        }

        CUtils.ShowChildInScrollView(main.scrollRect, tile.node.GetSiblingIndex());
        litTile = tile;
        litCell = tile.finalPosition;
        StartCoroutine(Light(tile));
    }

    /// <summary>Flashes the board tiles that lie in a wrong cell; pays <see cref="GameConfig.misplacedPrice"/>.</summary>
    public void ShowMisplaced()
    {
        if (main.isGameComplete)
        {
            return;
        }

        var wrong = main.board.boardTiles.Where(t => !t.IsDone).ToList();
        if (wrong.Count == 0)
        {
            Toast.instance?.ShowMessage(NOTHING_MISPLACED, HomeController.TOAST_SECONDS);
            return;
        }

        if (!Pay(ConfigController.Config.misplacedPrice))
        {
            return;
        }

        foreach (var tile in wrong)
        {
            tile.StartCoroutine(Flash(tile));
        }
    }

    bool Pay(int price)
    {
        if (!CurrencyController.DebitBalance(price))
        {
            Toast.instance?.ShowMessage(ShopController.NOT_ENOUGH_RUBIES, HomeController.TOAST_SECONDS);
            return false;
        }

        hintsUsed++;
        Sound.instance?.PlayButton();
        return true;
    }

    IEnumerator Light(Tile tile)
    {
        float size = Board.tileSize;
        var mark = cellMark.node;
        mark.anchorMin = Vector2.Zero;
        mark.anchorMax = Vector2.Zero;
        mark.pivot = Vector2.Zero;
        mark.anchoredPosition = litCell * size;
        mark.sizeDelta = new Vector2(size, size);
        mark.SetActive(true);
        mark.SetAsLastSibling();
        yield return Flash(tile);
        mark.SetActive(false);
        litTile = null;
    }

    /// <summary>The tile's flash shape, lit and dimmed again for <see cref="LIGHT_SECONDS"/>.</summary>
    static IEnumerator Flash(Tile tile)
    {
        var mask = tile.mask;
        mask.node.SetActive(true);
        for (float t = 0f; t < LIGHT_SECONDS && mask; t += Time.deltaTime)
        {
            mask.color = mask.color.WithAlpha(0.25f + 0.3f * MathF.Abs(MathF.Sin(t * MathF.PI * 1.5f)));
            yield return null;
        }

        if (mask)
        {
            mask.color = mask.color.WithAlpha(0f);
            mask.node.SetActive(false);
        }
    }
}
