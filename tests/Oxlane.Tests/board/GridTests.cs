/*
 * Pins the lines and cells that Grid.Of gives for each board size, and how Grid.FromChoice turns a
 * stored menu choice into a grid. A headless host without scenes is opened around FromChoice to
 * collect the errors it reports.
 */
using Oxlane.Board;
using Oxlane.Platform;

namespace Oxlane.Tests.Board;

public class GridTests
{
    /// <summary>
    /// With w = size - length + 1 starts along a row, there are 2 × size × w straight lines and 2 ×
    /// w × w diagonals: for 5 and 4, w is 2, so 20 + 8 = 28.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 8, true)]
    [InlineData(4, 4, 10, false)]
    [InlineData(5, 4, 28, false)]
    [InlineData(7, 4, 88, false)]
    public void Each_grid_has_its_line_length_every_line_once_and_only_3_x_3_plays_from_the_tree(int size, int lineLength, int lines, bool fromTree)
    {
        var grid = Grid.Of(size);
        Assert.Equal((lineLength, lines, fromTree), (grid.LineLength, grid.Lines.Length, grid.PlaysFromTree));
        Assert.Equal(lines, grid.LineBits.Distinct().Count());
        // Masking with Cells changes nothing only if no line has a bit outside the board.
        Assert.All(grid.LineBits, bits => Assert.Equal(bits, bits & grid.Cells));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(4, 7)]
    public void A_choice_the_menu_offers_gives_its_grid_without_a_message(int choice, int size)
    {
        using var host = new HeadlessHost([]);
        Assert.Equal(size, Grid.FromChoice(choice).Size);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(5, 7)]
    [InlineData(int.MaxValue, 7)]
    [InlineData(-1, 3)]
    [InlineData(int.MinValue, 3)]
    public void A_stored_choice_beyond_the_menu_is_brought_to_the_nearest_grid_with_an_error(int choice, int size)
    {
        using var host = new HeadlessHost([]);
        Assert.Equal(size, Grid.FromChoice(choice).Size);
        var line = Assert.Single(host.Errors);
        Assert.Contains(choice.ToString(), line);
    }
}
