/*
 * Follows the end of a game from the winning move to the card and back to play. Most tests start a
 * game between two people, win it with the top row and then step the host's clock by hand, because
 * the card waits for the HUD's resultPause and fades over time. Settle skips to where the pages
 * have come to rest; RunSeconds and RunFrames stop in between. Clicks and keys go through the
 * host, so they reach whatever the HUD lets take them at that moment. One test hands the HUD a
 * result directly, to check its words without playing.
 */
using System.Numerics;
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Flow;

/// <summary>The end of a game: the finished board in view before the card, the card put aside and back, the result in words.</summary>
public sealed class GameOverMomentTests : IDisposable
{
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    HeadlessHost Host => session.Host;

    /// <summary>
    /// This and the properties below look the HUD up on each use, so StartGame must come before the
    /// first of them.
    /// </summary>
    PopupGameoverController Popup => session.Hud.popupGameoverController;

    PopupGameoverView Card => session.Hud.popupGameoverView;

    UiText TurnLine => session.Hud.pageGameplayView.textTurnInfo;

    /// <summary>
    /// Crosses fill the top row with their third mark, the fifth move in all. It needs a game
    /// between two people, because it makes the moves of both sides, and it returns before the card
    /// has come.
    /// </summary>
    void WinAsCrosses() => session.Play((0, 0), (1, 0), (0, 1), (1, 1), (0, 2));

    /// <summary>Above the card, on the board's top row: beside the card for the pointer.</summary>
    static readonly Vector2 BesideTheCard = new(540, 300);

    [Fact]
    public void The_finished_board_with_its_lit_line_stands_alone_before_the_card_fades_in_over_it()
    {
        session.StartGame(0, 0, 1);
        WinAsCrosses();
        var pause = session.Hud.resultPause;
        Assert.True(pause >= 0.5f, "the line needs a moment of its own");

        Assert.IsType<GameManager.GameoverState>(session.State);
        Assert.Equal(PageState.Closed, Popup.PageState);
        Assert.Equal("Crosses win!", TurnLine.Text);
        // Stops 0.1 s short of the pause; the 0.15 s that follow end 0.05 s past it, enough for
        // the card to start opening but not to finish.
        Host.RunSeconds(pause - 0.1f);
        Assert.Equal(PageState.Closed, Popup.PageState);

        Host.RunSeconds(0.15f);
        Assert.Equal(PageState.Opening, Popup.PageState);
        session.Settle();
        Assert.Equal(PageState.Opened, Popup.PageState);
        // The winning line is row 0, so its three tiles must still be lit behind the open card.
        for (var col = 0; col < 3; col++) Assert.True(session.Manager.boardView.TileAt(0, col).imgHighlight!.Enabled);
        Assert.Equal("Crosses win!", TurnLine.Text);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_menu_button_still_leaves_while_the_finished_board_stands_alone_and_no_card_follows()
    {
        session.StartGame(0, 0, 1);
        WinAsCrosses();
        Host.RunFrames(10);

        Host.Click("MenuButton");

        Assert.IsType<GameManager.GameLoadingState>(session.State);
        // Runs the whole pause again after leaving: a card still waiting for its time would show
        // itself here.
        Host.RunSeconds(session.Hud.resultPause);
        Assert.Equal(PageState.Closed, Popup.PageState);
        session.Settle();
        Assert.Equal(0, World.Active.BuildIndex);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_click_beside_the_card_puts_it_aside_and_the_next_click_anywhere_brings_it_back()
    {
        session.StartGame(0, 0, 1);
        WinAsCrosses();
        session.Settle();
        var card = Card.card!;

        // A click on the card itself does not count as one beside it.
        Host.Click(card.Node);
        Assert.False(Card.IsCardAside);

        Host.ClickAt(BesideTheCard);
        // Gives the fade time to end, so that the alphas below can be compared with exactly 0 and
        // 1.
        Host.RunSeconds(0.3f);
        Assert.True(Card.IsCardAside);
        Assert.Equal(0, card.Alpha);
        // The image behind the card has to clear as well, or it would still dim the finished
        // board.
        Assert.Equal(0, Card.GetComponent<UiImage>()!.Color.A);
        Assert.Equal(1, Card.asideHint!.Alpha);

        // Where the play button was: the hidden button takes nothing, the click brings the card back.
        Host.Click("PlayAgainButton");
        Assert.False(Card.IsCardAside);
        Assert.IsType<GameManager.GameoverState>(session.State);
        Host.RunSeconds(0.3f);
        Assert.Equal(1, card.Alpha);
        Assert.Equal(0, Card.asideHint.Alpha);

        // The same click as before, but with the card back in view it reaches the button and
        // starts a new game.
        Host.Click("PlayAgainButton");
        Assert.IsType<GameManager.GameplayState>(session.State);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// With the card aside the first press only brings it back, and the second does the key's own
    /// work. Escape, for example, leaves the state at gameover on the first press and goes to
    /// loading on the second. Space puts the card aside again, while Enter and Control+N start a
    /// new game.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, false)]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.N, true)]
    public void Space_puts_the_card_aside_and_any_key_of_the_card_brings_it_back_before_it_acts(Key key, bool control)
    {
        session.StartGame(0, 0, 1);
        WinAsCrosses();
        session.Settle();

        Host.PressKey(Key.Space);
        Assert.True(Card.IsCardAside);
        Host.PressKey(key, control);

        Assert.False(Card.IsCardAside);
        Assert.IsType<GameManager.GameoverState>(session.State);
        // Lets the card fade in fully before the second press, which is the one that should act.
        Host.RunSeconds(0.3f);
        Host.PressKey(key, control);
        Assert.Equal(key == Key.Space, Card.IsCardAside);
        Assert.Equal(key == Key.Escape ? typeof(GameManager.GameLoadingState) : key == Key.Space ? typeof(GameManager.GameoverState) : typeof(GameManager.GameplayState),
            session.State!.GetType());
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_next_result_opens_on_its_card_even_if_the_last_one_was_left_aside()
    {
        session.StartGame(0, 0, 1);
        WinAsCrosses();
        session.Settle();
        Host.ClickAt(BesideTheCard);
        // Asked for through the HUD, because a click or key would first bring the card back, and
        // the test needs the new game to start with it still aside.
        session.RaiseHudRequest(GameState.Gameplay);
        session.Settle();

        WinAsCrosses();
        session.Settle();

        Assert.Equal(PageState.Opened, Popup.PageState);
        Assert.False(Card.IsCardAside);
        Assert.Equal(1, Card.card!.Alpha);
    }

    /// <summary>
    /// Opponent 0 speaks to the person, opponent 1 names the marks. The line and the card differ
    /// only where the computer wins: "The computer wins" on the line and the title, "You lose" on
    /// the card.
    /// </summary>
    [Theory]
    [InlineData(0, "person", "You win!", "You win!")]
    [InlineData(0, "computer", "The computer wins", "You lose")]
    [InlineData(0, "nobody", "It's a draw", "It's a draw")]
    [InlineData(1, "crosses", "Crosses win!", "Crosses win!")]
    [InlineData(1, "noughts", "Noughts win!", "Noughts win!")]
    [InlineData(1, "nobody", "It's a draw", "It's a draw")]
    public void The_turn_line_the_window_title_and_the_card_say_how_the_game_ended(int opponent, string winner, string words, string card)
    {
        session.StartGame(0, 0, opponent);
        var board = session.Manager.gameBoard;
        // The HUD is told the winner as a player object, and null means a draw. The same
        // UserPlayer with crosses gives "You win!" against the computer and "Crosses win!" between
        // friends.
        AbstractPlayer? player = winner switch
        {
            "person" or "crosses" => new UserPlayer(board, TileMark.Cross),
            "noughts" => new UserPlayer(board, TileMark.Circle),
            "computer" => GameManager.aiPlayer,
            _ => null,
        };

        session.Hud.ChangeGameState(GameState.GameOver, player);

        Assert.Equal(words, TurnLine.Text);
        // A win by either of two people takes the winning colour; only the computer's win takes
        // the losing one.
        var colour = winner switch { "nobody" => Palette.Draw, "computer" => Palette.Lose, _ => Palette.Win };
        Assert.Equal(colour, TurnLine.Color);
        Assert.Equal(words + " — Oxlane", World.WindowTitle.Text);
        Assert.Equal(card, session.Hud.popupGameoverView.textVictory.Text);
    }

    [Fact]
    public void The_card_counts_the_game_just_played_in_its_record_and_streak()
    {
        session.StartGame(0, 0, 1);
        var card = session.Hud.popupGameoverView;

        session.WinAgainstFriend();
        // Read at once after the win, before the card has opened: its text is already filled in
        // and includes this game.
        Assert.Equal(("Games 1 · Draws 0", "Crosses' streak: 1"), (card.textRecord!.Text, card.textStreak!.Text));

        session.Host.Click("PlayAgainButton");
        session.Settle();
        session.WinAgainstFriend();
        // The card fetched before the first game is read again here, since playing again stays in
        // the same scene.
        Assert.Equal(("Games 2 · Draws 0", "Crosses' streak: 2"), (card.textRecord.Text, card.textStreak.Text));
        // Stored with the counters: the next run's card goes on from here.
        Assert.Equal(2, PlayerProfile.Streak.GetValue("001"));
    }

    [Fact]
    public void A_game_the_computer_wins_ends_on_its_words_not_on_its_turn()
    {
        // Difficulty 2 on three by three is the minimax player without errors, so filling the
        // tiles in reading order loses to it.
        session.StartGame(2, 0, 0);
        for (var guard = 0; guard < 9 && session.State is GameManager.GameplayState; guard++)
        {
            // Index i counts the tiles in reading order: 5 is row 5 / 3 = 1, column 5 % 3 = 2.
            var first = Enumerable.Range(0, 9).First(i => GameBoardModel.tiles[i / 3, i % 3] == TileMark.Empty);
            session.PlayAgainstComputer(first / 3, first % 3);
        }

        Assert.Equal(1, PlayerProfile.Losses.GetValue("200"));
        Assert.Equal("The computer wins", TurnLine.Text);
        Assert.Equal("The computer wins — Oxlane", World.WindowTitle.Text);
    }

    /// <summary>
    /// The card's own hint stands inside it, clear of MENU above it; the hint of a card put aside stands clear of the
    /// board, at the sizes where the board fills the window's height or width.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(800, 800)]
    [InlineData(360, 480)]
    [InlineData(3840, 1080)]
    public void The_card_s_hint_has_room_above_it_and_the_put_aside_hint_never_covers_the_board(int width, int height)
    {
        // The window gets its size before the game scene is loaded, so the scene starts out at
        // that size.
        Host.Resize(width, height);
        session.StartGame(0, 0, 1);
        WinAsCrosses();
        session.Settle();

        var card = Card.card!.Node.WorldRect;
        var cardHint = Host.Get("AsideHint").WorldRect;
        var menu = Host.Get("MenuButtonPopup").WorldRect;
        // Y grows downwards, so the hint must start at least 20 below MENU's lower edge and end no
        // lower than the card does.
        Assert.True(cardHint.Y >= menu.Bottom + 20 && cardHint.Bottom <= card.Bottom, $"the card's hint {cardHint} under MENU {menu} in {card}");

        // Halfway between the window's corner and the card's corner: a card at (100, 200) gives
        // the point (50, 100), which is outside it and so puts it aside.
        Host.ClickAt(new Vector2(card.X / 2, card.Y / 2));
        Host.RunSeconds(0.5f);
        Assert.True(Card.IsCardAside);
        var first = session.Manager.boardView.TileAt(0, 0).Node.WorldRect;
        var last = session.Manager.boardView.TileAt(2, 2).Node.WorldRect;
        // The board's rectangle runs from the first tile's upper left corner to the last tile's
        // lower right one, gaps between tiles included.
        var board = new Rect(first.X, first.Y, last.Right - first.X, last.Bottom - first.Y);
        var back = Host.Get("BackHint").WorldRect;
        // Two rectangles are apart if one lies wholly left of, right of, above or below the other.
        // Edges that only touch count as apart: a hint ending at 100 beside a board starting at
        // 100 passes.
        var apart = back.Right <= board.X || back.X >= board.Right || back.Bottom <= board.Y || back.Y >= board.Bottom;
        Assert.True(apart, $"the hint {back} covers the board {board}");
    }
}
