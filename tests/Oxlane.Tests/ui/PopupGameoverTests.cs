using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Tests.UI;

/// <summary>The game-over popup's result and buttons, over a small popup built like the scene's.</summary>
public sealed class PopupGameoverTests : IDisposable
{
    readonly HeadlessHost host = PageFixture.Host();
    readonly PopupGameoverView view;
    readonly PopupGameoverController controller;
    /// <summary>
    /// The tests compare these sprites by reference, so what counts is that they are three separate
    /// objects, not what they show.
    /// </summary>
    readonly Sprite cross = new("cross", 1, 1, new byte[4]);
    readonly Sprite circle = new("circle", 1, 1, new byte[4]);
    readonly Sprite draw = new("draw", 1, 1, new byte[4]);

    public PopupGameoverTests()
    {
        view = PageFixture.View<PopupGameoverView>("Popup");
        view.imgWinnerIcon = new Node("Icon", view.content.Node).AddComponent<UiImage>();
        view.textVictory = new Node("Text", view.content.Node).AddComponent<UiText>();
        view.crossIcon = cross;
        view.circleIcon = circle;
        view.drawIcon = draw;
        controller = new PopupGameoverController(new UIPageModel(PageType.Popup), view);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Against the computer the person is told; between friends the winning mark is.</summary>
    [Theory]
    [InlineData(TileMark.Cross, true, true, "You win!", "cross")]
    [InlineData(TileMark.Circle, true, true, "You win!", "circle")]
    [InlineData(TileMark.Cross, true, false, "You lose", "cross")]
    [InlineData(null, true, false, "It's a draw", "draw")]
    [InlineData(TileMark.Cross, false, true, "Crosses win!", "cross")]
    [InlineData(TileMark.Circle, false, true, "Noughts win!", "circle")]
    [InlineData(null, false, false, "It's a draw", "draw")]
    public void The_result_speaks_to_the_person_or_names_the_winning_mark(TileMark? winner, bool againstComputer, bool personWon, string text, string icon)
    {
        controller.SetWinningType(winner, againstComputer, personWon);

        Assert.Equal(text, view.textVictory.Text);
        Assert.Same(icon switch { "cross" => cross, "circle" => circle, _ => draw }, view.imgWinnerIcon.Sprite);
    }

    [Fact]
    public void A_loss_is_told_quietly_and_the_next_win_festively_again()
    {
        view.colorWin = new Color(1, 0.8f, 0.2f, 1);
        view.colorLoss = new Color(0.5f, 0.5f, 0.6f, 1);

        controller.SetWinningType(TileMark.Circle, againstComputer: true, personWon: false);
        Assert.Equal(view.colorLoss, view.textVictory.Color);
        Assert.True(view.imgWinnerIcon.Color.A < 1);

        controller.SetWinningType(TileMark.Circle, againstComputer: true, personWon: true);
        Assert.Equal(view.colorWin, view.textVictory.Color);
        Assert.Equal(1, view.imgWinnerIcon.Color.A);
    }

    [Theory]
    [InlineData(true, 3, 1, 2, 2, "Wins 3 · Losses 1 · Draws 2", "Winning streak: 2")]
    [InlineData(true, 0, 4, 0, -4, "Wins 0 · Losses 4 · Draws 0", "Losing streak: 4")]
    [InlineData(true, 1, 1, 1, 0, "Wins 1 · Losses 1 · Draws 1", "No streak")]
    [InlineData(true, 0, 0, 0, int.MinValue, "Wins 0 · Losses 0 · Draws 0", "Losing streak: 2147483648")]
    [InlineData(false, 5, 0, 2, 3, "Games 7 · Draws 2", "Crosses' streak: 3")]
    [InlineData(false, 1, 0, 0, -1, "Games 1 · Draws 0", "Noughts' streak: 1")]
    [InlineData(false, int.MaxValue, 0, 1, 0, "Games 2147483648 · Draws 1", "No streak")]
    public void The_card_shows_the_record_and_the_streak(bool againstComputer, int wins, int losses, int draws, int streak, string record, string run)
    {
        view.textRecord = new Node("Record", view.content.Node).AddComponent<UiText>();
        view.textStreak = new Node("Streak", view.content.Node).AddComponent<UiText>();

        view.SetRecord(wins, losses, draws, streak, againstComputer);

        Assert.Equal(record, view.textRecord.Text);
        Assert.Equal(run, view.textStreak.Text);
    }

    [Fact]
    public void The_buttons_ask_for_the_menu_or_another_game_and_nothing_without_a_listener()
    {
        // Both presses come before the subscription, so neither may show up in the list or in the
        // host's errors.
        view.OnButtonMenuPressed();
        view.OnButtonPlayPressed();

        var requests = new List<GameState>();
        controller.OnGameStateTransitionRequested += requests.Add;
        view.OnButtonMenuPressed();
        view.OnButtonPlayPressed();
        Assert.Equal(new[] { GameState.Loading, GameState.Gameplay }, requests);
        // Pins the numeric values too: Loading is 0 and Gameplay is 1, so reordering the enum
        // breaks this test.
        Assert.Equal(new[] { 0, 1 }, requests.Select(r => (int)r));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_new_popup_has_its_background_in_the_fade_colour()
    {
        Assert.Equal(PageState.Closed, controller.PageState);
        Assert.False(view.Node.ActiveSelf);
        var background = view.Node.GetComponent<UiImage>()!;
        // The fixture creates the image disabled, so the controller's constructor must have
        // switched it on and coloured it.
        Assert.True(background.Enabled);
        Assert.Equal(PageFixture.PopupColor, background.Color);
    }
}
