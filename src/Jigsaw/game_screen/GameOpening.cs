using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// What a game's screen needs that no scene holds: the photo decoded, the tile layout read, the tile
/// shapes cut, every tile's picture baked and the theme's pictures decoded, all on worker threads. A
/// change to the game screen begins it (<see cref="Begin"/>), so it runs while the old screen fades
/// out; the screen takes it when it starts (<see cref="Take"/>), waiting for what is left, so the
/// screen still opens whole in the frame it starts in, on the window as on the headless host.
/// </summary>
public sealed class GameOpening
{
    /// <summary>The whole photo.</summary>
    public readonly Sprite photo;

    /// <summary>The tile layout of the difficulty; null when its resource is missing or broken (logged).</summary>
    public readonly GridTile? layout;

    /// <summary>The tiles' shapes as mask sprites, by tile index.</summary>
    public readonly Sprite[] masks;

    /// <summary>The tiles' baked pictures by tile index; empty when the layout does not fit the shapes.</summary>
    public readonly Sprite[] pictures;

    /// <summary>The opening begun for a selection and not taken yet.</summary>
    sealed record Begun(Category category, int photo, int difficulty, Task<GameOpening> work);

    static Begun? begun;

    GameOpening(Category category, int photoIndex, LazyList<DiffMask> allMask, int difficulty, int theme)
    {
        Sprite? decoded = null;
        GridTile? read = null;
        DiffMask? cut = null;
        Parallel.Invoke(
            () => decoded = category.images[photoIndex],
            () => read = GridTile.FromJson(TextResources.Load("tile_rects_" + difficulty) ?? ""),
            () => cut = allMask[difficulty],
            () => ThemeCatalog.Prepare(theme));
        photo = decoded!;
        layout = read;
        masks = cut!.maskes;
        var shapes = TileMasks.Shapes(difficulty);
        pictures = layout != null && layout.tileRects.Count == shapes.Length && masks.Length == shapes.Length
            ? TileArtist.Pictures(photo, shapes, layout.tileRects)
            : [];

        // With the tiles baked, the photo's colours are needed only when it shows whole (the preview, the
        // finished board), is shared or is baked again: until then they are decoded again from its picture.
        if (pictures.Length > 0 && category.images.Remaker(photoIndex) is { } again)
        {
            photo.texture.GiveColoursUpUntilRead(() => again().texture);
        }
    }

    /// <summary>
    /// Starts making the opening of the stored selection (category, photo, difficulty) on a worker;
    /// nothing when that selection is not one to open as it is (the screen resolves it itself).
    /// </summary>
    public static void Begin()
    {
        var categories = GameData.instance ? GameData.instance.categories : null;
        int cat = categories == null ? -1 : Tarnwick.Utils.GetCatIndex(Prefs.CurrentCategory);
        int photo = Prefs.CurrentPhoto;
        int difficulty = Prefs.CurrentDiff;
        if (cat < 0 || difficulty < 0 || difficulty >= TileGrids.COUNT || photo < 0 || photo >= categories![cat].images.Count
            || !categories[cat].images.Has(photo))
        {
            return;
        }

        var category = categories[cat];
        if (begun is { } b && b.category == category && b.photo == photo && b.difficulty == difficulty)
        {
            return;
        }

        var allMask = GameData.instance.allMask;
        int theme = ThemeManager.storedIndex;
        begun = new Begun(category, photo, difficulty, Task.Run(() => new GameOpening(category, photo, allMask, difficulty, theme)));
    }

    /// <summary>
    /// The opening of this selection: the one begun for it, once it is done, or one made now. Either
    /// way it is taken, so the next opening is made afresh.
    /// </summary>
    public static GameOpening Take(Category category, int photo, int difficulty)
    {
        var b = begun;
        begun = null;
        if (b != null && b.category == category && b.photo == photo && b.difficulty == difficulty)
        {
            var made = b.work.GetAwaiter().GetResult();

            // A photo replaced since (a picture that arrived, a new crop) is made again.
            if (made.photo == category.images.Get(photo))
            {
                return made;
            }
        }

        return new GameOpening(category, photo, GameData.instance.allMask, difficulty, ThemeManager.storedIndex);
    }
}
