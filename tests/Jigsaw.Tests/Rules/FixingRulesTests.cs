using System.Numerics;
using static Jigsaw.Tests.GameScreen.Boards;
using static Jigsaw.Tests.Rules.Play;

namespace Jigsaw.Tests.Rules;

/// <summary>The fixing rule on a 5 x 7 grid: which corners in place anchor a piece, and when the rule is asked.</summary>
public class FixingRulesTests
{
    static readonly int[] leftColumn = [0, 7, 14, 21, 28];
    static readonly int[] rightColumn = [6, 13, 20, 27, 34];
    static readonly int[] bottomRow = [28, 29, 30, 31, 32, 33, 34];
    static readonly int[] topRow = [0, 1, 2, 3, 4, 5, 6];
    static readonly int[] staircase = [28, 29, 22, 23, 16, 17, 10, 11, 12, 5, 6];
    static readonly int[] topWithGap = [0, 1, 2, 9, 10, 11, 4, 5, 6];

    public static TheoryData<string, int[], bool> Cases() => new()
    {
        { "the whole left column", leftColumn, true },
        { "the whole right column", rightColumn, true },
        { "the whole bottom row alone", bottomRow, false },
        { "the whole top row alone", topRow, false },
        { "the bottom row and the tile above its left end", [.. bottomRow, 21], true },
        { "the bottom row and the tile above its right end", [.. bottomRow, 27], true },
        { "the top row and the tile below its right end", [.. topRow, 13], true },
        { "the bottom row and a tile above its middle only", [.. bottomRow, 24], false },
        { "two opposite corners", staircase, true },
        { "three corners", [.. topRow, .. rightColumn[1..]], true },
        { "both top corners with a top cell missing between them", topWithGap, false },
        { "one corner only", [0, 1, 2], false },
        { "no corner", [8, 9, 10], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_piece_moved_into_place_is_fixed_by_its_corners(string name, int[] tiles, bool isFixed)
    {
        _ = name;
        var puzzle = With(5, 7, Piece(new Vector2(1, 0), tiles));
        Assert.False(puzzle.pieces[0].isFixed);

        puzzle.MovePiece(puzzle.pieces[0], new Vector2(-1, 0));

        Assert.All(puzzle.pieces[0].tiles, t => Assert.True(t.IsDone));
        Assert.Equal(isFixed, puzzle.pieces[0].isFixed);
        Assert.Equal(isFixed, puzzle.Snapshot().pieces[0].isFixed);
    }

    [Fact]
    public void Corners_out_of_their_own_cells_anchor_nothing()
    {
        // The left column's tiles shifted one column right hold the cells of the second column.
        var puzzle = With(5, 7, Piece(new Vector2(1, 0), leftColumn));
        Assert.False(puzzle.pieces[0].IsFixed(5, 7));
    }

    [Fact]
    public void A_new_piece_is_not_tested_until_it_moves()
    {
        // On a 1 x 2 grid both tiles are corners: a test would fix the pair at once.
        var puzzle = new Puzzle(1, 2);
        puzzle.DropTile(0, Own(puzzle, 0));
        puzzle.DropTile(1, Own(puzzle, 1));
        Assert.False(puzzle.pieces[0].isFixed);

        puzzle.MovePiece(puzzle.pieces[0], Vector2.Zero);
        Assert.True(puzzle.pieces[0].isFixed);
    }

    [Fact]
    public void A_merge_tests_the_piece_that_survives()
    {
        var puzzle = With(5, 7, Piece(Vector2.Zero, 0, 7), Loose(28, Vector2.Zero));
        puzzle.DropTile(14, Own(puzzle, 14));
        Assert.False(puzzle.pieces[0].isFixed);
        puzzle.DropTile(21, Own(puzzle, 21));

        // Corners (0, 4) and (0, 0) with the whole left side between them.
        Assert.Equal("[0 7 14 28 21]", Pieces(puzzle));
        Assert.True(puzzle.pieces[0].isFixed);
    }

    [Fact]
    public void A_stored_fixed_flag_is_taken_as_it_is()
    {
        // Stored fixed though no corner anchors it: it stays fixed, even through a merge.
        var puzzle = With(5, 7, Fixed(9, 10), Piece(Vector2.Zero, leftColumn));
        puzzle.DropTile(11, Own(puzzle, 11));
        Assert.Equal("[9 10 11] [0 7 14 21 28]", Pieces(puzzle));
        Assert.True(puzzle.pieces[0].isFixed);

        // Stored loose though anchored: it is fixed only when it is tested, at its next move.
        Assert.False(puzzle.pieces[1].isFixed);
        puzzle.MovePiece(puzzle.pieces[1], Vector2.Zero);
        Assert.True(puzzle.pieces[1].isFixed);
    }
}
