using System.Numerics;

namespace Oxlane.Players;

/// <summary>
/// The cells and lines of one square grid with four in a line, as bits of a ulong for the search: cell
/// (row, col) is bit row * (size + 1) + col. The spare bit at the end of each row is never set, so a run
/// shifted along a row or a diagonal breaks there instead of wrapping onto the next row.
/// </summary>
internal sealed class LineGeometry
{
    public const int LineLength = 4;
    public const int MinSize = 4;
    public const int MaxSize = 7;

    static readonly LineGeometry[] bySize = Enumerable.Range(MinSize, MaxSize - MinSize + 1).Select(n => new LineGeometry(n)).ToArray();

    LineGeometry(int size)
    {
        Size = size;
        Stride = size + 1;
        for (var row = 0; row < size; row++)
        {
            for (var col = 0; col < size; col++) Cells |= Bit(row, col);
        }
        Directions = [1, Stride, Stride + 1, Stride - 1];
        var lines = new List<ulong>();
        (int Row, int Col)[] steps = [(0, 1), (1, 0), (1, 1), (1, -1)];
        for (var row = 0; row < size; row++)
        {
            for (var col = 0; col < size; col++)
            {
                foreach (var (dRow, dCol) in steps)
                {
                    var endRow = row + (LineLength - 1) * dRow;
                    var endCol = col + (LineLength - 1) * dCol;
                    if (endRow >= size || endCol < 0 || endCol >= size) continue;
                    var line = 0UL;
                    for (var k = 0; k < LineLength; k++) line |= Bit(row + k * dRow, col + k * dCol);
                    lines.Add(line);
                }
            }
        }
        Lines = lines.ToArray();
        Symmetries = new byte[8][];
        for (var s = 0; s < 8; s++)
        {
            var map = new byte[64];
            for (var row = 0; row < size; row++)
            {
                for (var col = 0; col < size; col++)
                {
                    var (r, c) = Transform(s, row, col, size);
                    map[BitIndex(row, col)] = (byte)BitIndex(r, c);
                }
            }
            Symmetries[s] = map;
        }
    }

    public int Size { get; }

    public int Stride { get; }

    /// <summary>Every cell of the grid.</summary>
    public ulong Cells { get; }

    /// <summary>Every run of four cells in a row, a column or a diagonal.</summary>
    public ulong[] Lines { get; }

    /// <summary>The bit steps along a row, a column and the two diagonals.</summary>
    public int[] Directions { get; }

    /// <summary>Where each bit goes under the eight turns and mirrors of the square; the first is the identity.</summary>
    public byte[][] Symmetries { get; }

    public static LineGeometry For(int size) =>
        size is >= MinSize and <= MaxSize ? bySize[size - MinSize] : throw new ArgumentOutOfRangeException(nameof(size), size, "The search plays grids of 4 to 7");

    public int BitIndex(int row, int col) => row * Stride + col;

    public ulong Bit(int row, int col) => 1UL << BitIndex(row, col);

    public int Row(int bit) => bit / Stride;

    public int Col(int bit) => bit % Stride;

    /// <summary>True when the marks hold four in a line.</summary>
    public bool HasLine(ulong marks)
    {
        foreach (var d in Directions)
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
        foreach (var d in Directions)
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
