/*
 * Tests the gameplay page's view and controller without the game scene. The constructor makes a
 * view with three labels and a controller over it; the tests then either store counters and
 * choices and let the controller pass them on, or call the view directly, and read the labels.
 * Choices and counters live in the host's settings, so each test gets a host of its own.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Tests.UI;

/// <summary>The gameplay page's lines and its menu request, over a small page built like the scene's.</summary>
public sealed class PageGameplayTests : IDisposable
{
    /// <summary>
    /// Set up before the constructor's body runs, which builds its nodes in this host.
    /// </summary>
    readonly HeadlessHost host = PageFixture.Host();
    readonly PageGameplayView view;
    readonly PageGameplayController controller;

    public PageGameplayTests()
    {
        view = PageFixture.View<PageGameplayView>("Gameplay");
        // The label starts out holding the format, as the view takes its format from the label's
        // own text.
        view.textResults = Label("Results", "W {0} / L {1} / D {2}");
        view.textTurnInfo = Label("Turn", "");
        view.textDifficulty = Label("Difficulty", "");
        controller = new PageGameplayController(new UIPageModel(PageType.Window), view);
    }

    public void Dispose() => host.Dispose();

    UiText Label(string name, string text)
    {
        var label = new Node(name, view.content.Node).AddComponent<UiText>();
        label.Text = text;
        return label;
    }

    [Fact]
    public void Results_come_from_the_counters_of_the_current_choices_and_the_format_read_once()
    {
        PlayerProfile.SetPreferredDifficulty(1);
        // The suffix is difficulty, grid and player: difficulty 1 with the other two at 0 reads
        // the counters ending in 100. The 9 wins under 200 belong to another difficulty and must
        // not show.
        World.Settings.SetInt("Wins100", 3);
        World.Settings.SetInt("Losses100", 1);
        World.Settings.SetInt("Draws100", 2);
        World.Settings.SetInt("Wins200", 9);

        controller.UpdateGameStats();
        Assert.Equal("W 3 / L 1 / D 2", view.textResults.Text);

        // By now the label holds finished text with no placeholders. Only a format kept from the
        // first update can show the new count.
        World.Settings.SetInt("Draws100", 5);
        controller.UpdateGameStats();
        Assert.Equal("W 3 / L 1 / D 5", view.textResults.Text);
        Assert.Equal("W {0} / L {1} / D {2}", view.resultsFormatStr);
    }

    [Theory]
    [InlineData(0, "Easy", 0x7BD389)]
    [InlineData(1, "Normal", 0xFFC857)]
    [InlineData(2, "Impossible", 0xFF5C7A)]
    [InlineData(7, "Impossible", 0xFF5C7A)]
    [InlineData(-1, "Impossible", 0xFF5C7A)]
    public void The_difficulty_line_names_and_colours_the_difficulty(int difficulty, string title, int rgb)
    {
        // Any number other than 0 and 1 gets the last title and colour, so 7 and -1 do not fail.
        view.UpdateGameStats(0, 0, 0, difficulty);

        // The line breaks put the title on the fourth line of its label.
        Assert.Equal("\n\n\n" + title, view.textDifficulty.Text);
        Assert.Equal(Color.FromHex((uint)rgb), view.textDifficulty.Color);
    }

    [Fact]
    public void Between_two_people_the_results_line_has_no_losses_and_the_header_no_difficulty()
    {
        // Losses are still passed in as argument 1; the format just leaves out {1}, so draws keep
        // number 2.
        view.friendResultsFormat = "W {0} / D {2}";
        view.UpdateGameStats(4, 0, 2, 1, againstComputer: false);

        Assert.Equal("W 4 / D 2", view.textResults.Text);
        Assert.Equal("", view.textDifficulty.Text);
    }

    /// <summary>Against the computer the line says whose turn and which mark, with the letter O; between two people, the mark to play.</summary>
    [Theory]
    [InlineData(TileMark.Cross, true, 0, "Your turn — X", 0f, 1f)]
    [InlineData(TileMark.Circle, true, 0, "Your turn — O", 0f, 1f)]
    [InlineData(TileMark.Circle, false, 0, "Computer's turn — O", 1f, 0f)]
    [InlineData(TileMark.Cross, false, 0, "Computer's turn — X", 1f, 0f)]
    [InlineData(TileMark.Cross, true, 1, "Crosses to play", 0f, 1f)]
    [InlineData(TileMark.Circle, true, 1, "Noughts to play", 0f, 1f)]
    public void The_turn_line_shows_the_side_and_its_mark(TileMark mark, bool user, int opponent, string text, float r, float g)
    {
        // 0 is the computer and 1 a friend; the stored choice decides the wording. The colour
        // follows the user flag alone: green when it is true, red when not.
        PlayerProfile.SetPreferredPlayer(opponent);
        controller.UpdateTurnInfo(mark, user);

        Assert.Equal(text, view.textTurnInfo.Text);
        Assert.Equal(new Color(r, g, 0, 1), view.textTurnInfo.Color);
    }

    [Fact]
    public void The_menu_button_asks_for_loading_and_nothing_without_a_listener()
    {
        // Pressed before anyone listens: it must neither throw nor be kept for later, so the list
        // below holds one request and not two.
        view.OnButtonMenuPressed();

        var requests = new List<GameState>();
        controller.OnGameStateTransitionRequested += requests.Add;
        view.OnButtonMenuPressed();
        Assert.Equal(new[] { GameState.Loading }, requests);
        Assert.Empty(host.Errors);
    }
}
