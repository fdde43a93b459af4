/*
 * Reads the grid title's text after each grid toggle is clicked, then after a restart with a
 * stored choice, to show that both routes set it.
 */
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Tests.Flow;

/// <summary>The menu says how long a line wins where the grid is chosen, and follows the choice.</summary>
public sealed class GridTitleTests : IDisposable
{
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void The_grid_row_s_title_names_the_line_to_make_on_the_chosen_grid()
    {
        session.Settle();
        var title = session.Host.Get("GridTitle").GetComponent<UiText>()!;
        Assert.Equal("GRID · 3 IN A ROW", title.Text);
        foreach (var (grid, line) in new[] { ("4×4", 4), ("7×7", 4), ("3×3", 3) })
        {
            session.Host.Click(grid);
            Assert.Equal($"GRID · {line} IN A ROW", title.Text);
        }
        // The loop ended on 3×3, so a 4 after the restart can only come from stored grid 4.
        Oxlane.Flow.PlayerProfile.SetPreferredGrid(4);
        session.Host.Restart();
        session.Settle();
        Assert.Equal("GRID · 4 IN A ROW", World.Find("GridTitle")!.GetComponent<UiText>()!.Text);
    }
}
