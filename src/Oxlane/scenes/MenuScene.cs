using System.Numerics;
using Oxlane.Audio;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Reminders;
using Oxlane.UI;

namespace Oxlane.Scenes;

/// <summary>The menu scene (build index 0): choose difficulty, grid and opponent, then Play.</summary>
public static class MenuScene
{
    public static readonly string[] Difficulties = { "Easy", "Normal", "Impossible" };
    public static readonly string[] Grids = { "3×3", "4×4", "5×5", "6×6", "7×7" };
    public static readonly string[] Opponents = { "Computer", "Friend" };

    public static void Build(Scene scene)
    {
        Palette.Use(HighContrastSetting.IsOn);
        CommonObjects.SoundPlayer();
        new Node("Notifications").AddComponent<Notifications>();
        CommonObjects.Background();

        var canvas = new Node("Canvas").Stretch();
        var menu = MenuPage(canvas);
        var statistics = StatisticsPopup(canvas);
        var loading = CommonObjects.LoadingPage(canvas);

        var overlay = CommonObjects.KeysOverlay(canvas, KeyHelp.Menu);

        var controller = new Node("MainMenu").AddComponent<MainMenuController>();
        controller.btnClickSfx = SoundClips.Click;
        controller.pageMainMenuView = menu;
        controller.pageLoadingView = loading;
        controller.popupStatisticsView = statistics;

        var keys = new Node("Keys").AddComponent<MenuSceneKeys>();
        keys.menu = controller;
        keys.playButton = menu.content.Node.FindInSubtree("Play")!.GetComponent<UiButton>()!;
        keys.statisticsButton = menu.content.Node.FindInSubtree("StatisticsButton")!.GetComponent<UiButton>()!;
        keys.lookButton = menu.content.Node.FindInSubtree("LookButton")!.GetComponent<UiButton>()!;
        keys.statistics = statistics;
        keys.rows = new[] { menu.toggleGroupDifficulties, menu.toggleGroupGrids, menu.toggleGroupPlayer };
        keys.overlay = overlay;
        keys.focusFrame = CommonObjects.FocusFrame(menu.content.Node);
    }

    static PageMainMenuView MenuPage(Node canvas)
    {
        var view = SceneKit.Page<PageMainMenuView>("MenuPage", canvas, Fades.Page);
        var content = view.content.Node;
        var column = new Node("Column", content).Place(new Vector2(0.5f, 0.5f), new Vector2(1080, 1920));

        CommonObjects.Logo(column, 300);
        SceneKit.Text("Tagline", column, "NOUGHTS & CROSSES", 40, Palette.TextMuted).Node
            .Place(new Vector2(0.5f, 0), new Vector2(900, 60), new Vector2(0, 470));

        view.toggleGroupDifficulties = ToggleRow(column, "Difficulty", "DIFFICULTY", 620, Difficulties);
        view.toggleGroupGrids = ToggleRow(column, "Grid", "GRID", 880, Grids);
        view.toggleGroupPlayer = ToggleRow(column, "Opponent", "OPPONENT", 1140, Opponents);

        var play = SceneKit.Button("Play", column, "PLAY", Palette.Accent, Palette.TextOnAccent, 72);
        play.Node.Place(new Vector2(0.5f, 0), new Vector2(620, 170), new Vector2(0, 1500));
        play.AddListener(view.OnButtonPlayPressed);

        var more = SceneKit.Row("More", column, 1680, 110, 900);
        SceneKit.Button("StatisticsButton", more, "STATISTICS", Palette.PanelRaised, Palette.Text, 40).AddListener(view.OnButtonStatisticsPressed);
        var look = Palette.IsHighContrast ? "HIGH CONTRAST: ON" : "HIGH CONTRAST: OFF";
        SceneKit.Button("LookButton", more, look, Palette.PanelRaised, Palette.Text, 36).AddListener(view.OnButtonLookPressed);
        SceneKit.Spread(more, 22);
        NoticeLine(column);
        CommonObjects.MuteButton(content, new Vector2(1, 0), new Vector2(-90, 90));
        SceneKit.Text("Hint", content, "F1  keys", 32, Palette.TextMuted).Node
            .Place(new Vector2(0, 0), new Vector2(220, 60), new Vector2(120, 90));
        return view;
    }

    /// <summary>The card of results over the menu: a line per combination played, the totals, and a reset that asks first.</summary>
    static PopupStatisticsView StatisticsPopup(Node canvas)
    {
        const float lineSize = 38;
        // The most lines the table can have: every difficulty and grid against the computer, every grid against a friend.
        var mostLines = Difficulties.Length * Grids.Length + Grids.Length;
        // Room for each line at a little more than its font size, the step the renderer puts between lines.
        var tableHeight = mostLines * lineSize * 1.2f;
        var numberColumns = new[] { 590f, 730f, 870f };

        var view = SceneKit.Page<PopupStatisticsView>("StatisticsPopup", canvas, Fades.Popup);
        view.Node.AddComponent<UiImage>();
        var card = new Node("Card", view.content.Node).Place(new Vector2(0.5f, 0.5f), new Vector2(960, 1640));
        var panel = card.AddComponent<UiImage>();
        panel.Sprite = Art.Panel;
        panel.Color = Palette.Panel;
        panel.RaycastTarget = true;
        SceneKit.Rim(card);

        SceneKit.Text("Heading", card, "STATISTICS", 64, Palette.Text).Node.Place(new Vector2(0.5f, 0), new Vector2(860, 90), new Vector2(0, 95));
        string[] headings = { "WINS", "LOSSES", "DRAWS" };

        // The totals first, large: the table below them grows into the card as more combinations are played.
        var totals = new UiText[headings.Length];
        for (var i = 0; i < headings.Length; i++)
        {
            var x = 480 + (i - 1) * 260;
            totals[i] = SceneKit.Text("Total" + headings[i], card, "0", 84, Palette.Accent);
            totals[i].Node.Place(new Vector2(0, 0), new Vector2(240, 100), new Vector2(x, 230));
            SceneKit.Text("Total" + headings[i] + "Label", card, headings[i], 30, Palette.TextMuted).Node
                .Place(new Vector2(0, 0), new Vector2(240, 50), new Vector2(x, 300));
        }
        view.textTotalWins = totals[0];
        view.textTotalLosses = totals[1];
        view.textTotalDraws = totals[2];

        const float tableTop = 420;
        for (var i = 0; i < headings.Length; i++)
        {
            SceneKit.Text(headings[i] + "Heading", card, headings[i], 30, Palette.TextMuted).Node
                .Place(new Vector2(0, 0), new Vector2(140, 50), new Vector2(numberColumns[i], tableTop - 30));
        }
        SceneKit.Text("GamesHeading", card, "GAME", 30, Palette.TextMuted, TextAlign.Left).Node
            .Place(new Vector2(0, 0), new Vector2(460, 50), new Vector2(60 + 230, tableTop - 30));

        UiText Column(string name, float x, float width, TextAlign align)
        {
            var text = SceneKit.Text(name, card, "", lineSize, Palette.Text, align);
            text.VerticalAlign = TextVerticalAlign.Top;
            text.Node.Place(new Vector2(0, 0), new Vector2(width, tableHeight), new Vector2(x, tableTop + 20 + tableHeight / 2));
            return text;
        }
        view.textGames = Column("Games", 60 + 230, 460, TextAlign.Left);
        view.textWins = Column("Wins", numberColumns[0], 140, TextAlign.Center);
        view.textLosses = Column("Losses", numberColumns[1], 140, TextAlign.Center);
        view.textDraws = Column("Draws", numberColumns[2], 140, TextAlign.Center);
        view.nothingPlayed = SceneKit.Text("NothingPlayed", card, "No games played yet", 44, Palette.TextMuted).Node
            .Place(new Vector2(0.5f, 0), new Vector2(860, 80), new Vector2(0, tableTop + 120));
        // The buttons and the question take turns at the foot of the card.
        view.actions = new Node("Actions", card).Place(new Vector2(0.5f, 0), new Vector2(860, 220), new Vector2(0, 1480));
        SceneKit.Text("FriendNote", view.actions, "Against a friend, every game either side wins counts as a win.", 28, Palette.TextMuted).Node
            .Place(new Vector2(0.5f, 0), new Vector2(880, 50), new Vector2(0, 30));
        var buttons = SceneKit.Row("Buttons", view.actions, 150, 120, 860);
        view.resetButton = SceneKit.Button("ResetStatisticsButton", buttons, "RESET STATISTICS", Palette.PanelRaised, Palette.Text, 40);
        view.resetButton.AddListener(view.OnButtonResetPressed);
        view.closeButton = SceneKit.Button("CloseStatisticsButton", buttons, "CLOSE", Palette.Accent, Palette.TextOnAccent, 44);
        view.closeButton.AddListener(view.OnButtonClosePressed);
        SceneKit.Spread(buttons, 24);

        view.confirmation = new Node("Confirmation", card).Place(new Vector2(0.5f, 0), new Vector2(860, 220), new Vector2(0, 1480));
        SceneKit.Text("Question", view.confirmation, "Set every count to 0? This cannot be undone.", 34, Palette.Text).Node
            .Place(new Vector2(0.5f, 0), new Vector2(860, 60), new Vector2(0, 30));
        var answers = SceneKit.Row("Answers", view.confirmation, 150, 120, 860);
        view.confirmButton = SceneKit.Button("ConfirmResetButton", answers, "RESET", Palette.Accent, Palette.TextOnAccent, 44);
        view.confirmButton.AddListener(view.OnButtonConfirmResetPressed);
        view.cancelButton = SceneKit.Button("CancelResetButton", answers, "CANCEL", Palette.PanelRaised, Palette.Text, 44);
        view.cancelButton.AddListener(view.OnButtonCancelResetPressed);
        SceneKit.Spread(answers, 24);
        view.confirmation.SetActive(false);

        view.difficultyNames = Difficulties;
        view.gridNames = Grids;
        view.friendName = Opponents[1];
        return view;
    }

    /// <summary>Below Play: what is wrong with the data folder, in a sentence the player can click away.</summary>
    static void NoticeLine(Node column)
    {
        var holder = new Node("Notice", column).Place(new Vector2(0.5f, 0), new Vector2(1000, 96), new Vector2(0, 1820));
        var line = SceneKit.Button("NoticeLine", holder, "", Palette.Panel, Palette.Text, 30);
        line.Node.Stretch();
        var notice = holder.AddComponent<NoticeLine>();
        notice.line = line;
        notice.text = line.Node.FindInSubtree("Label")!.GetComponent<UiText>()!;
    }

    static UiToggleGroup ToggleRow(Node column, string name, string title, float y, string[] labels)
    {
        SceneKit.Text(name + "Title", column, title, 38, Palette.TextMuted).Node
            .Place(new Vector2(0.5f, 0), new Vector2(900, 56), new Vector2(0, y));
        var row = SceneKit.Row(name + "Toggles", column, y + 110, 120, labels.Length > 3 ? 960 : 900);
        var group = row.AddComponent<UiToggleGroup>();
        foreach (var label in labels) SceneKit.Toggle(label, row, group, label);
        SceneKit.Spread(row, 22);
        return group;
    }
}
