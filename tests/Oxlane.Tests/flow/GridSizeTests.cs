/*
 * Pins down how GridSize.FromPreference maps a stored menu choice to a board size: the sampled
 * choices 0, 1 and 4 give 3, 4 and 7 silently, while values outside 0 to 4 are clamped and logged.
 */
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.Tests.Flow;

public class GridSizeTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(4, 7)]
    public void A_choice_the_menu_offers_gives_its_grid_without_a_message(int choice, int size)
    {
        using var host = new HeadlessHost([]);
        Assert.Equal(size, GridSize.FromPreference(choice));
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
        Assert.Equal(size, GridSize.FromPreference(choice));
        var line = Assert.Single(host.Errors);
        // The single error has to quote the rejected value, such as -1 when the grid becomes 3.
        Assert.Contains(choice.ToString(), line);
    }
}
