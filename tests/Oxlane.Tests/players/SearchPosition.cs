using System.Numerics;
using Oxlane.Board;
using Oxlane.Players;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Tests.Players;

/// <summary>Boards drawn as text for the search's tests: a row per string, x and o for the marks, '.' for an empty tile.</summary>
internal readonly record struct SearchPosition(ulong Crosses, ulong Circles, int Size)
{
    public static SearchPosition Parse(params string[] rows)
    {
        var grid = Grid.Of(rows.Length);
        ulong crosses = 0;
        ulong circles = 0;
        for (var row = 0; row < rows.Length; row++)
        {
            var cells = rows[row].Replace(" ", "");
            Assert.Equal(rows.Length, cells.Length);
            for (var col = 0; col < cells.Length; col++)
            {
                if (cells[col] == 'x') crosses |= grid.Bit(row, col);
                else if (cells[col] == 'o') circles |= grid.Bit(row, col);
            }
        }
        var lead = BitOperations.PopCount(crosses) - BitOperations.PopCount(circles);
        Assert.True(lead is 0 or 1, "the crosses start, so they have as many marks as the circles or one more");
        return new SearchPosition(crosses, circles, rows.Length);
    }

    LineGeometry Geometry => LineGeometry.For(Size);

    /// <summary>The crosses start, so they are to move when both have as many marks.</summary>
    public bool CrossesToMove => BitOperations.PopCount(Crosses) == BitOperations.PopCount(Circles);

    public ulong Mover => CrossesToMove ? Crosses : Circles;

    public ulong Waiter => CrossesToMove ? Circles : Crosses;

    public ulong Empty => Geometry.Cells & ~(Crosses | Circles);

    public int Bit(int row, int col) => Geometry.Grid.BitIndex(row, col);

    public SearchPosition Play(int bit) => CrossesToMove
        ? this with { Crosses = Crosses | (1UL << bit) }
        : this with { Circles = Circles | (1UL << bit) };

    /// <summary>Cells where the given marks would complete a line.</summary>
    public int WinningCellCount(ulong marks) => BitOperations.PopCount(Geometry.WinningCells(marks, Empty));

    /// <summary>True when the side to move has a tile that makes two winning cells at once.</summary>
    public bool MoverCanMakeDoubleThreat()
    {
        for (var rest = Empty; rest != 0; rest &= rest - 1)
        {
            var bit = BitOperations.TrailingZeroCount(rest);
            var after = Play(bit);
            if (after.WinningCellCount(CrossesToMove ? after.Crosses : after.Circles) >= 2) return true;
        }
        return false;
    }

    public bool HasLine(ulong marks) => Geometry.HasLine(marks);

    public string Describe(int bit) => $"({Geometry.Grid.MoveAt(bit).Row}, {Geometry.Grid.MoveAt(bit).Col})";
}
