/*
 * Builds the game screen's node tree in code and joins its views, its manager and its keyboard
 * handling. Build runs from top to bottom: it picks the palette, makes the hidden templates and
 * the pages on the canvas, then makes the HUD controller and the game manager and fills their
 * fields. The helper methods each make one part, hook its buttons to the view or controller that
 * answers them, and return the components that Build passes on. The order matters, because later
 * helpers read what earlier ones stored: the back hint hangs on the label the gameplay page gave
 * the manager, and the layout is handed to the canvas once its nodes are known.
 */
using System.Numerics;
using Oxlane.Audio;
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.UI;

namespace Oxlane.Scenes;

/// <summary>The game scene (<see cref="SceneIndex.Game"/>): the board under the gameplay page, the game-over popup and the loading page.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        // Comes before any node is made: the helpers read Palette colours as they create images
        // and texts, and nothing here sets those colours again afterwards.
        Palette.Use(HighContrastSetting.IsOn);
        CommonObjects.SoundPlayer();
        new Node("LargerGridAIRunner").AddComponent<LargerGridAIRunner>();
        CommonObjects.Background();

        var templates = new Node("Templates");
        // The tile template, the hint mark and the focus frame all start under this inactive node,
        // so they are no part of the visible screen while they hang there.
        templates.SetActive(false);
        var tileTemplate = TileTemplate(templates);

        var canvas = new Node("Canvas").Stretch();
        // The canvas children are added from back to front: the gameplay page, the game-over
        // popup, the question about leaving, then the key cards, which open over everything.
        var gameplay = SceneKit.Page<PageGameplayView>("GameplayPage", canvas, Fades.Page);
        var board = Board(gameplay.content.Node, tileTemplate);
        var (popup, playAgain, popupMenu) = GameOverPopup(canvas);
        var leave = LeaveQuestion(canvas);
        var overlay = CommonObjects.KeysOverlay(canvas, KeyHelp.GameScreens);
        var loading = CommonObjects.LoadingPage(canvas);

        // The controller gets the four pages and its texts by assignment after it is added, so
        // none of these fields is set yet while AddComponent runs.
        var hud = new Node("HUD").AddComponent<HUDController>();
        hud.btnClickSfx = SoundClips.Click;
        hud.pageGameplayView = gameplay;
        hud.popupGameoverView = popup;
        hud.pageLoadingView = loading;
        hud.popupLeaveView = leave;
        hud.resultPause = 1.0f;
        hud.titleYourTurn = "Your turn";
        hud.titleComputerTurn = "Computer's turn";
        hud.titleCrossesTurn = "Crosses to play";
        hud.titleNoughtsTurn = "Noughts to play";
        // A turn title fits in place of {0}: "Your turn" would give "Your turn — Oxlane".
        hud.titleFormat = "{0} — Oxlane";

        var manager = new Node("GameManager").AddComponent<GameManager>();
        manager.boardView = board;
        manager.hudManager = hud;
        manager.sfxVictory = SoundClips.Victory;
        manager.sfxDefeat = SoundClips.Defeat;
        manager.sfxDraw = SoundClips.Draw;
        manager.sfxPlayerMove = SoundClips.PlayerMove;
        manager.sfxComputerMove = SoundClips.ComputerMove;
        manager.computerReplyDelay = 0.45f;
        // Returns the index of a key card, so it must match the order of KeyHelp.GameScreens: 1
        // while the game is in GameoverState, 0 in any other state. The state is read when the
        // overlay asks, not while the scene is built, so the card follows the game.
        overlay.screen = () => manager.fsm.currentState is GameManager.GameoverState ? 1 : 0;
        // Needs the manager, since the page hooks the undo button to it and gives it the
        // line-length label. BackHint comes after this because it uses that label as its parent.
        var (layout, menuButton) = GameplayPage(gameplay, manager);
        BackHint(popup, manager.align_text);
        var hint = Hint(gameplay, manager, templates);
        // GameplayPage has already set the menu and undo buttons and the texts; these four fields
        // complete the layout. Arrange uses them without checking for null, so a part added to
        // GameLayout must be set before the canvas is first arranged.
        layout.hint = hint.hintButton.Node;
        layout.board = board.Node;
        layout.grid = board.gridGroup!;
        layout.keys = overlay.Node;
        canvas.AddComponent<CanvasLayout>().arrange = layout.Arrange;

        var keys = new Node("Keys").AddComponent<GameSceneKeys>();
        keys.manager = manager;
        keys.hintButton = hint.hintButton;
        keys.menuButton = menuButton;
        keys.playAgainButton = playAgain;
        keys.popupMenuButton = popupMenu;
        // Both buttons are looked up by the names LeaveQuestion gives them. Renaming one there
        // without changing it here makes the lookup return null, and building the scene then
        // throws.
        keys.confirmLeaveButton = leave.Node.FindInSubtree("ConfirmLeaveButton")!.GetComponent<UiButton>()!;
        keys.keepPlayingButton = leave.Node.FindInSubtree("KeepPlayingButton")!.GetComponent<UiButton>()!;
        keys.overlay = overlay;
        keys.focusFrame = CommonObjects.FocusFrame(templates);
    }

    /// <summary>The page over the board; it hands back where its parts stand and its menu button, which the keys press too.</summary>
    static (GameLayout Layout, UiButton Menu) GameplayPage(PageGameplayView view, GameManager manager)
    {
        var content = view.content.Node;
        var layout = new GameLayout();

        var menu = SceneKit.IconButton("MenuButton", content, Art.Home, Palette.Panel, Palette.Text);
        // The menu button reports to the view, while the undo button below calls the manager
        // directly.
        menu.AddListener(view.OnButtonMenuPressed);
        layout.home = menu.Node;

        var undo = SceneKit.IconButton("UndoButton", content, Art.Undo, Palette.Panel, Palette.Text);
        undo.AddListener(manager.undo);
        manager.undo_button = undo;
        layout.undo = undo.Node;
        CommonObjects.MuteButton(content);

        view.textResults = SceneKit.Text("Results", content, "WINS {0}   LOSSES {1}   DRAWS {2}", 42, Palette.Text);
        layout.results = view.textResults.Node;
        // The difficulty's title comes after line breaks: the label stands on its bottom edge.
        view.textDifficulty = SceneKit.Text("Difficulty", content, "", 42, Palette.Text);
        view.textDifficulty.VerticalAlign = TextVerticalAlign.Bottom;
        layout.difficulty = view.textDifficulty.Node;

        view.textTurnInfo = SceneKit.Text("TurnInfo", content, "", 72, Palette.Text);
        layout.turn = view.textTurnInfo.Node;

        // This label is kept by the manager, not by the view as the other texts are.
        manager.align_text = SceneKit.Text("AlignLabel", content, "", 42, Palette.TextMuted);
        layout.align = manager.align_text.Node;

        // Leaves out {1} but keeps {2} for the draws, so it can take the same three arguments as
        // the results text: 3, 1 and 2 give "WINS 3   DRAWS 2".
        view.friendResultsFormat = "WINS {0}   DRAWS {2}";
        view.strYourTurn = "Your turn — {0}";
        view.strEnemyTurn = "Computer's turn — {0}";
        view.strCrossesToPlay = "Crosses to play";
        view.strNoughtsToPlay = "Noughts to play";
        view.colorYourTurn = Palette.YourTurn;
        view.colorEnemyTurn = Palette.EnemyTurn;
        view.strYouWin = "You win!";
        view.strComputerWins = "The computer wins";
        view.strCrossesWin = "Crosses win!";
        view.strNoughtsWin = "Noughts win!";
        view.strDraw = "It's a draw";
        view.colorWin = Palette.WinText;
        view.colorLoss = Palette.Lose;
        view.colorDraw = Palette.Draw;
        // One profile for each level, in the order of Levels.All, so a level's position there is
        // also its index here. ToArray makes them at once, with the colours of the palette in use
        // now.
        view.difficultyProfiles = Levels.All.Select(level => new PageGameplayView.PageGameplayViewDifficultyProfile(level.Name, Palette.LevelColour(level))).ToArray();
        return (layout, menu);
    }

    /// <summary>The hint button beside the undo button, and the mark it lays over a tile.</summary>
    static HintController Hint(PageGameplayView view, GameManager manager, Node templates)
    {
        var hint = new Node("Hint").AddComponent<HintController>();
        hint.manager = manager;
        var button = SceneKit.IconButton("HintButton", view.content.Node, Art.Hint, Palette.Panel, Palette.Text);
        button.AddListener(hint.RequestHint);
        hint.hintButton = button;

        var marker = new Node("HintMark", templates).Stretch();
        hint.marker = marker.AddComponent<UiGroup>();
        // Clicks pass through the mark to the tile beneath it, so a hinted tile can still be
        // played.
        hint.marker.BlocksRaycasts = false;
        // Inside the tile, dashed and in a colour of its own: the keys' focus frame is a solid line round the tile.
        SceneKit.Image("Ring", marker, Art.HintRing, Palette.Hint).Node.Stretch();
        hint.markerMark = SceneKit.Image("Mark", marker, null, Color.Clear);
        hint.markerMark.Fit = ImageFit.PreserveAspect;
        hint.markerMark.Node.Stretch();
        // Set after Stretch, which would otherwise spread the anchors over the whole tile again.
        // The mark takes the middle half: on a tile 100 units wide it runs from 25 to 75, smaller
        // than a played mark, which runs from 20 to 80.
        hint.markerMark.Node.AnchorMin = new Vector2(0.25f, 0.25f);
        hint.markerMark.Node.AnchorMax = new Vector2(0.75f, 0.75f);
        return hint;
    }

    /// <summary>The question before a game in progress is left; its backdrop keeps the board from clicks meanwhile.</summary>
    static PopupLeaveView LeaveQuestion(Node canvas)
    {
        var view = SceneKit.Page<PopupLeaveView>("LeaveQuestion", canvas, Fades.Popup);
        view.Node.AddComponent<UiImage>().RaycastTarget = true;
        var card = new Node("Card", view.content.Node).Place(new Vector2(0.5f, 0.5f), new Vector2(860, 560));
        var panel = card.AddComponent<UiImage>();
        panel.Sprite = Art.Panel;
        panel.Color = Palette.Panel;
        panel.RaycastTarget = true;
        SceneKit.Rim(card);

        SceneKit.Text("Question", card, "Leave this game?", 80, Palette.Text).Node
            .Place(new Vector2(0.5f, 0), new Vector2(800, 110), new Vector2(0, 100));
        SceneKit.Text("Consequence", card, "It will not be counted.", 42, Palette.TextMuted).Node
            .Place(new Vector2(0.5f, 0), new Vector2(800, 60), new Vector2(0, 185));
        var keep = SceneKit.Button("KeepPlayingButton", card, "KEEP PLAYING", Palette.Accent, Palette.TextOnAccent, 52);
        // Offsets are measured from the card's bottom edge to the button's centre. This button
        // spans 150 to 280 units above that edge and the one below it 25 to 135, which leaves 15
        // between them; changing a height means moving its neighbour.
        keep.Node.Place(new Vector2(0.5f, 1), new Vector2(620, 130), new Vector2(0, -215));
        keep.AddListener(view.OnButtonKeepPlayingPressed);
        var confirm = SceneKit.Button("ConfirmLeaveButton", card, "LEAVE", Palette.PanelRaised, Palette.Text, 48);
        confirm.Node.Place(new Vector2(0.5f, 1), new Vector2(620, 110), new Vector2(0, -80));
        confirm.AddListener(view.OnButtonConfirmPressed);
        // The view gets the label as well as two wordings, since the same button confirms either
        // leaving or starting a new game.
        view.confirmLabel = confirm.Node.FindInSubtree("Label")!.GetComponent<UiText>()!;
        view.strLeave = "LEAVE";
        view.strNewGame = "NEW GAME";
        return view;
    }

    /// <summary>
    /// What the put-aside card leaves on screen: a line saying how to bring it back, in the place of the line-length
    /// label, which steps out for it. It stands wherever the layout puts that label, so never over the board.
    /// </summary>
    static void BackHint(PopupGameoverView popup, UiText alignLabel)
    {
        var back = new Node("BackHint", alignLabel.Node).Stretch();
        popup.asideHint = back.AddComponent<UiGroup>();
        // The view is given the label's text component, not its node: the hint is a child of that
        // node and would disappear with it if the node were switched off.
        popup.coveredWhileAside = alignLabel;
        SceneKit.Text("Label", back, "Click anywhere to bring the result back", 42, Palette.TextMuted).Node.Stretch();
    }

    /// <summary>
    /// Makes the tile that the board view takes as its template. The children go from back to
    /// front: the last-move tint, the winning highlight, then the mark, so neither tint covers the
    /// cross or circle. Both tints start disabled and the mark starts clear, which leaves a plain
    /// empty tile.
    /// </summary>
    static GameBoardViewDefaultTile TileTemplate(Node templates)
    {
        var node = new Node("TileTemplate", templates);
        var background = node.AddComponent<UiImage>();
        background.Sprite = Art.Tile;
        background.Color = Palette.Tile;
        var button = node.AddComponent<UiButton>();
        button.TargetGraphic = background;
        button.Tints = Palette.TileTints;
        // Rim returns null when the current look has no rim. When there is one, the button tints
        // the rim in place of the background, which then keeps its plain tile colour.
        if (SceneKit.Rim(node) is { } rim) button.TargetGraphic = rim;
        var tile = node.AddComponent<GameBoardViewDefaultTile>();
        var lastMove = SceneKit.Image("LastMove", node, Art.Tile, Palette.LastMove);
        lastMove.Node.Stretch();
        lastMove.Enabled = false;
        tile.imgLastMove = lastMove;
        var highlight = SceneKit.Image("Highlight", node, Art.Tile, Palette.Win);
        highlight.Node.Stretch();
        highlight.Enabled = false;
        tile.imgHighlight = highlight;
        var mark = SceneKit.Image("Mark", node, null, Color.Clear);
        mark.Fit = ImageFit.PreserveAspect;
        mark.Node.Stretch();
        mark.Node.AnchorMin = new Vector2(0.2f, 0.2f);
        mark.Node.AnchorMax = new Vector2(0.8f, 0.8f);
        tile.imgTileState = mark;
        return tile;
    }

    static GameBoardViewDefault Board(Node content, GameBoardViewDefaultTile tileTemplate)
    {
        var boardNode = new Node("Board", content);
        var grid = boardNode.AddComponent<UiGridLayout>();
        // In the grid's own units, before GameLayout scales the board. Three columns of 200 make 3
        // * 200 + 2 * 14 = 628; in a square of 942 the scale is 1.5 and the gaps show as 21.
        grid.Spacing = new Vector2(14, 14);
        boardNode.AddComponent<UiGroup>();
        var view = boardNode.AddComponent<GameBoardViewDefault>();
        view.gridGroup = grid;
        view.tileTemplate = tileTemplate;
        view.crossProfile = new GameBoardViewDefaultTile.TileStateProfile(Art.Cross, Palette.Cross, false);
        view.circleProfile = new GameBoardViewDefaultTile.TileStateProfile(Art.Circle, Palette.Circle, false);
        view.emptyProfile = new GameBoardViewDefaultTile.TileStateProfile(null, Color.Clear, true);
        return view;
    }

    /// <summary>
    /// Makes the result card and returns its two buttons too, because the scene's keys press them.
    /// The icon and the texts start empty; the view holds the badges, wordings and colours to fill
    /// them with.
    /// </summary>
    static (PopupGameoverView View, UiButton PlayAgain, UiButton Menu) GameOverPopup(Node canvas)
    {
        var view = SceneKit.Page<PopupGameoverView>("GameOverPopup", canvas, Fades.Popup);
        view.Node.AddComponent<UiImage>();
        var card = new Node("Card", view.content.Node).Place(new Vector2(0.5f, 0.5f), new Vector2(860, 980));
        // A group on the card alone lets the view act on the card apart from the page around it.
        view.card = card.AddComponent<UiGroup>();
        var panel = card.AddComponent<UiImage>();
        panel.Sprite = Art.Panel;
        panel.Color = Palette.Panel;
        // Clicks on the card's blank parts land on the panel, not on the page behind it.
        panel.RaycastTarget = true;
        SceneKit.Rim(card);

        view.imgWinnerIcon = SceneKit.Image("WinnerIcon", card, null, Color.White);
        view.imgWinnerIcon.Fit = ImageFit.PreserveAspect;
        view.imgWinnerIcon.Node.Place(new Vector2(0.5f, 0), new Vector2(180, 180), new Vector2(0, 130));
        view.textVictory = SceneKit.Text("ResultText", card, "", 104, Palette.Text);
        view.textVictory.Node.Place(new Vector2(0.5f, 0), new Vector2(800, 130), new Vector2(0, 300));
        view.textRecord = SceneKit.Text("RecordText", card, "", 44, Palette.Text);
        view.textRecord.Node.Place(new Vector2(0.5f, 0), new Vector2(800, 60), new Vector2(0, 410));
        view.textStreak = SceneKit.Text("StreakText", card, "", 42, Palette.TextMuted);
        view.textStreak.Node.Place(new Vector2(0.5f, 0), new Vector2(800, 56), new Vector2(0, 470));
        view.crossIcon = Art.CrossBadge;
        view.circleIcon = Art.CircleBadge;
        view.drawIcon = Art.DrawBadge;
        view.textDraw = "It's a draw";
        view.textYouWin = "You win!";
        view.textYouLose = "You lose";
        view.textCrossesWin = "Crosses win!";
        view.textNoughtsWin = "Noughts win!";
        view.colorWin = Palette.WinText;
        view.colorDraw = Palette.Text;
        view.colorLoss = Palette.TextMuted;

        var play = SceneKit.Button("PlayAgainButton", card, "PLAY AGAIN", Palette.Accent, Palette.TextOnAccent, 56);
        // From the card's foot, the hint text spans 35 to 145 units, the menu button 180 to 290
        // and this one 310 to 450. The streak line ends 498 below the top of the 980 high card, 32
        // above this button, so there is little room for another line.
        play.Node.Place(new Vector2(0.5f, 1), new Vector2(620, 140), new Vector2(0, -380));
        play.AddListener(view.OnButtonPlayPressed);
        var menu = SceneKit.Button("MenuButtonPopup", card, "MENU", Palette.PanelRaised, Palette.Text, 48);
        menu.Node.Place(new Vector2(0.5f, 1), new Vector2(620, 110), new Vector2(0, -235));
        menu.AddListener(view.OnButtonMenuPressed);

        // At the card's foot, clear of the buttons: it is read once the result has been.
        SceneKit.Text("AsideHint", card, "Click outside to see the board\n(Space works too)", 42, Palette.TextMuted).Node
            .Place(new Vector2(0.5f, 1), new Vector2(820, 110), new Vector2(0, -90));
        return (view, play, menu);
    }
}
