using System.Collections.Immutable;
using Oxlane.Platform;

namespace Oxlane.Board;

/// <summary>
/// One of the square grids the game offers, with every fact of it the rules read (size, line length, whether the
/// 3 x 3 tree plays it, its lines, the searches' bit layout), so that a rule about grids is changed in one place.
/// </summary>
public sealed class Grid
{
    public const int SmallestSize = 3;
    public const int LargestSize = 7;

    static readonly (int Row, int Col)[] lineSteps = [(0, 1), (1, 0), (1, 1), (-1, 1)];

    static readonly Grid[] offered = Enumerable.Range(SmallestSize, LargestSize - SmallestSize + 1).Select(size => new Grid(size)).ToArray();

    Grid(int size)
    {
        Size = size;
        // Three in a line come too easily to the side that starts on a larger grid, so from 4 x 4 on it takes four.
        LineLength = size == SmallestSize ? 3 : 4;
        Stride = size + 1;
        var cells = 0UL;
        for (var row = 0; row < size; row++)
        {
            for (var col = 0; col < size; col++) cells |= Bit(row, col);
        }
        Cells = cells;
        BitSteps = [1, Stride, Stride + 1, Stride - 1];

        var lines = ImmutableArray.CreateBuilder<ImmutableArray<PlayersMove>>();
        for (var row = 0; row < size; row++)
        {
            for (var col = 0; col < size; col++)
            {
                foreach (var (dRow, dCol) in lineSteps)
                {
                    var endRow = row + (LineLength - 1) * dRow;
                    var endCol = col + (LineLength - 1) * dCol;
                    if (endRow < 0 || endRow >= size || endCol >= size) continue;
                    lines.Add(Enumerable.Range(0, LineLength).Select(k => new PlayersMove(row + k * dRow, col + k * dCol)).ToImmutableArray());
                }
            }
        }
        Lines = lines.ToImmutable();
        LineBits = Lines.Select(line => line.Aggregate(0UL, (bits, cell) => bits | Bit(cell.Row, cell.Col))).ToImmutableArray();
    }

    /// <summary>The grids the menu offers, smallest first: a grid's stored choice is its place here.</summary>
    public static ImmutableArray<Grid> Offered { get; } = [.. offered];

    /// <summary>The grid of a size the game offers; any other size is a fault of the caller.</summary>
    public static Grid Of(int size) =>
        size is >= SmallestSize and <= LargestSize
            ? offered[size - SmallestSize]
            : throw new ArgumentOutOfRangeException(nameof(size), size, $"The grids run from {SmallestSize} x {SmallestSize} to {LargestSize} x {LargestSize}");

    /// <summary>
    /// The grid of a stored choice. The choice is read from a file on disk, so a value the menu never offers is
    /// brought back to the nearest offered grid, with an error line, instead of building a board that could exhaust
    /// memory.
    /// </summary>
    public static Grid FromChoice(int choice)
    {
        var grid = NearestToChoice(choice);
        if (grid.Choice != choice)
        {
            World.Log.Error($"Stored grid choice {choice} is not one the menu offers (0 to {offered.Length - 1}); playing on {grid.Size} x {grid.Size}");
        }
        return grid;
    }

    /// <summary>The grid a stored choice plays on, as <see cref="FromChoice"/> finds it but without reporting a bad value.</summary>
    public static Grid NearestToChoice(int choice) => offered[Math.Clamp(choice, 0, offered.Length - 1)];

    /// <summary>Rows, and columns: every grid is square.</summary>
    public int Size { get; }

    /// <summary>The grid's place in the menu, stored as the grid choice and in the counters' keys.</summary>
    public int Choice => Size - SmallestSize;

    public int CellCount => Size * Size;

    /// <summary>Marks in a line that win: three on 3 x 3, four on every larger grid.</summary>
    public int LineLength { get; }

    /// <summary>Only the 3 x 3 grid is small enough for the whole game tree; the larger ones are searched move by move.</summary>
    public bool PlaysFromTree => Size == SmallestSize;

    /// <summary>
    /// Every run of <see cref="LineLength"/> cells in a row, a column or a diagonal, each from one end. In the order
    /// of their first cell, row by row from the top, and at each cell rightwards, downwards, down-right, up-right:
    /// the board shows the first complete one as the winning line.
    /// </summary>
    public ImmutableArray<ImmutableArray<PlayersMove>> Lines { get; }

    /// <summary>The cells of each of <see cref="Lines"/> as bits, in the same order.</summary>
    public ImmutableArray<ulong> LineBits { get; }

    /// <summary>
    /// Cell (row, col) is bit row x Stride + col of a ulong. The stride is one more than the size: the spare bit at
    /// the end of each row is never set, so a run shifted along a row or a diagonal breaks there instead of wrapping
    /// onto the next row.
    /// </summary>
    public int Stride { get; }

    /// <summary>Every cell of the grid, as bits.</summary>
    public ulong Cells { get; }

    /// <summary>The bit shifts that step along a row, a column, the down-right and the down-left diagonal.</summary>
    public ImmutableArray<int> BitSteps { get; }

    public int BitIndex(int row, int col) => row * Stride + col;

    public ulong Bit(int row, int col) => 1UL << BitIndex(row, col);

    /// <summary>The move on the cell of a bit index; the searches answer in bits.</summary>
    public PlayersMove MoveAt(int bit) => new(bit / Stride, bit % Stride);

    public override string ToString() => $"{Size} x {Size}";
}
