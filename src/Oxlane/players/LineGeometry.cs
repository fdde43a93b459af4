using System.Collections.Immutable;
using System.Numerics;
using Oxlane.Board;

namespace Oxlane.Players;

/// <summary>
/// The search's fast tests of four in a line on the bits of a <see cref="Grid"/> (its cells, lines and bit layout
/// come from the grid), and the grid's eight turns and mirrors, which let the search take equal moves once.
/// </summary>
internal sealed class LineGeometry
{
    public const int MinSize = 4;
    public const int MaxSize = Grid.LargestSize;

    static readonly LineGeometry[] bySize = Enumerable.Range(MinSize, MaxSize - MinSize + 1).Select(n => new LineGeometry(Grid.Of(n))).ToArray();

    readonly int[] directions;

    LineGeometry(Grid grid)
    {
        Grid = grid;
        Cells = grid.Cells;
        Lines = grid.LineBits;
        directions = [.. grid.BitSteps];
        Symmetries = new byte[8][];
        var size = grid.Size;
        for (var s = 0; s < 8; s++)
        {
            var map = new byte[64];
            for (var row = 0; row < size; row++)
            {
                for (var col = 0; col < size; col++)
                {
                    var (r, c) = Transform(s, row, col, size);
                    map[grid.BitIndex(row, col)] = (byte)grid.BitIndex(r, c);
                }
            }
            Symmetries[s] = map;
        }
    }

    public Grid Grid { get; }

    /// <summary>Every cell of the grid.</summary>
    public ulong Cells { get; }

    /// <summary>Every run of four cells in a row, a column or a diagonal.</summary>
    public ImmutableArray<ulong> Lines { get; }

    /// <summary>Where each bit goes under the eight turns and mirrors of the square; the first is the identity.</summary>
    public byte[][] Symmetries { get; }

    public static LineGeometry For(int size) =>
        size is >= MinSize and <= MaxSize ? bySize[size - MinSize] : throw new ArgumentOutOfRangeException(nameof(size), size, "The search plays grids of 4 to 7");

    /// <summary>True when the marks hold four in a line.</summary>
    public bool HasLine(ulong marks)
    {
        foreach (var d in directions)
        {
            var pairs = marks & (marks >> d);
            if ((pairs & (pairs >> (2 * d))) != 0) return true;
        }
        return false;
    }

    /// <summary>The empty cells where one more of these marks would complete four in a line.</summary>
    public ulong WinningCells(ulong marks, ulong empty)
    {
        var cells = 0UL;
        foreach (var d in directions)
        {
            var up1 = marks >> d;
            var up2 = marks >> (2 * d);
            var up3 = marks >> (3 * d);
            var down1 = marks << d;
            var down2 = marks << (2 * d);
            var down3 = marks << (3 * d);
            cells |= (up1 & up2 & up3) | (down1 & up1 & up2) | (down2 & down1 & up1) | (down3 & down2 & down1);
        }
        return cells & empty;
    }

    public ulong Apply(int symmetry, ulong marks)
    {
        var map = Symmetries[symmetry];
        var result = 0UL;
        while (marks != 0)
        {
            result |= 1UL << map[BitOperations.TrailingZeroCount(marks)];
            marks &= marks - 1;
        }
        return result;
    }

    static (int Row, int Col) Transform(int symmetry, int row, int col, int size)
    {
        var last = size - 1;
        return symmetry switch
        {
            0 => (row, col),
            1 => (col, last - row),
            2 => (last - row, last - col),
            3 => (last - col, row),
            4 => (row, last - col),
            5 => (last - row, col),
            6 => (col, row),
            _ => (last - col, last - row),
        };
    }
}
