using System.Numerics;

namespace Jigsaw.Tests.Rules;

/// <summary>Puzzles set up briefly: tiles placed loose or as pieces, off their own cells by an offset.</summary>
public static class Play
{
    /// <summary>A puzzle of the grid with the stored groups on it, restored as the game screen restores it.</summary>
    public static Puzzle With(int row, int col, params GameScreen.Boards.Group[] groups)
    {
        var puzzle = new Puzzle(row, col);
        puzzle.Restore(GameScreen.Boards.Make(col, row, groups));
        return puzzle;
    }

    /// <summary>The pieces as tile indices in piece order, e.g. "[1 2] [5 6 7]".</summary>
    public static string Pieces(Puzzle puzzle) =>
        string.Join(" ", puzzle.pieces.Select(p => "[" + string.Join(" ", p.tiles.Select(t => t.tileIndex)) + "]"));

    /// <summary>Every change the puzzle raises, in order.</summary>
    public static List<PuzzleChange> Record(Puzzle puzzle)
    {
        var changes = new List<PuzzleChange>();
        puzzle.changed += changes.Add;
        return changes;
    }

    public static Vector2 Own(Puzzle puzzle, int index) => puzzle.tiles[index].finalPosition;
}
