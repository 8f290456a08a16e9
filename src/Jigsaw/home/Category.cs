using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>One photo category: built in, or made from a bought pack.</summary>
public sealed class Category
{
    public string name = "";
    public Sprite? banner;

    /// <summary>
    /// Full photos, indexed by photo; decoded when first used, and again when played again after
    /// the screen that showed one went (a photo is too big to keep for the run).
    /// </summary>
    public LazyList<Sprite> images = new(keepsMade: false);

    /// <summary>
    /// Icon textures, same index; decoded when first used and kept for the run. They are only
    /// drawn, so each gives its colours up once it is on the GPU (its alpha stays for presses).
    /// </summary>
    public LazyList<Texture2D> icons = new(entering: icon => icon.keepsColoursAfterUpload = false);

    /// <summary>The icons' picture files of a built-in category, same index (empty for the others), so they can be decoded ahead.</summary>
    public List<string> iconFiles = new();

    /// <summary>Per photo: whether it can be locked.</summary>
    public List<bool> isLocked = new();

    /// <summary>The category was made from a pack.</summary>
    public bool isDownloaded;

    /// <summary>The category of the player's own photos ("My photos").</summary>
    public bool isOwn;
}
