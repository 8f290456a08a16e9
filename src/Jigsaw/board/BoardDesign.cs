namespace Jigsaw;

/// <summary>Design values of the game screen's board that the geometry depends on.</summary>
public static class BoardDesign
{
    /// <summary>
    /// The board's designed height, from which <c>tileSize</c> = height / rows is taken for both axes.
    /// A dropped piece finds its cell as ⌊centre(tileRect) / tileSize⌋, so that must give every tile's own
    /// cell on all five grids. Columns are 2000 / cols wide, rows 1440 / rows high, and only one pitch
    /// serves both: with 1440 the 14 x 20 pitch (102.9) outgrows the 100-pixel columns and the last
    /// column's centres fall into column 18. With the committed layouts the rule holds for heights above
    /// 1400 (the 20 columns) up to 1426.5 (the 14 rows, whose tabs shift centres by up to half a tab);
    /// 1413 sits in the middle, leaving about 13 pixels either way for tab extents.
    /// </summary>
    public const float DESIGNED_HEIGHT = 1413f;
}
