namespace Jigsaw;

/// <summary>Fixed sizes and the per-photo status strings.</summary>
public static class Const
{
    public const int TILE_SIZE_IN_SCROLLVIEW = 80;

    public const string STATUS_NOTSTARTED = "not.started";
    public const string STATUS_INPROGRESS = "in.progress";
    public const string STATUS_COMPLETE = "completed";

    /// <summary>A full photo in pixels.</summary>
    public static readonly (int x, int y) imageSize = (2000, 1440);

    /// <summary>A photo's icon in pixels.</summary>
    public static readonly (int x, int y) iconSize = (840, 605);

    /// <summary>A photo's banner in pixels.</summary>
    public static readonly (int x, int y) bannerSize = (194, 140);
}
