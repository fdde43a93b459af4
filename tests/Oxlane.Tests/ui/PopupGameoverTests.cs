/*
 * Checks the game-over popup: which text and icon a result gives, which game state its buttons ask
 * for, and how it looks when new. The constructor fills in the view's icon, text and sprites
 * before it creates the controller, so each test case starts with a complete, closed popup on its
 * own host.
 */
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

    /// <summary>
    /// A null winner means a draw. Attribute arguments must be constants, so the rows name the
    /// sprite with a string and the switch below turns it into the object.
    /// </summary>
    [Theory]
    [InlineData(TileMark.Cross, "Wins!", "cross")]
    [InlineData(TileMark.Circle, "Wins!", "circle")]
    [InlineData(null, "Draw!", "draw")]
    public void The_result_shows_its_text_and_icon(TileMark? winner, string text, string icon)
    {
        controller.SetWinningType(winner);

        Assert.Equal(text, view.textVictory.Text);
        Assert.Same(icon switch { "cross" => cross, "circle" => circle, _ => draw }, view.imgWinnerIcon.Sprite);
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
