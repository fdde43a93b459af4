using System.Numerics;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.UI;
using static Oxlane.Platform.Modifiers;

namespace Oxlane.Scenes;

/// <summary>
/// The card of results over the menu: the totals, a line per combination played, and a reset that asks first.
/// <see cref="Arrange"/> sets it out for the canvas: upright in a tall window, in two halves side by side in a wide
/// one, whichever shows it larger, and scaled down only where neither fits. Where that would draw its small print
/// under 14 pixels, a narrower card with larger print shows the table a page at a time. Its keys, and what they
/// press, are here too: the menu reads them through <see cref="IMenuPopup"/>.
/// </summary>
internal sealed class StatisticsCard : IMenuPopup
{
    static readonly KeyBinding OpenKey = new(KeyScope.Menu, "S", "statistics", KeyAction.OpenPopup, None, Key.S);

    static readonly KeyBinding[] CardKeys =
    {
        new(KeyScope.Popup, "R", "statistics card: reset (R again: yes)", KeyAction.Reset, None, Key.R),
        new(KeyScope.Popup, "Enter", "statistics card: keep the counts", KeyAction.Confirm, None, Key.Enter),
        new(KeyScope.Popup, "Left, Right", "statistics card: turn the page", KeyAction.TurnPage, None, Key.Left, Key.Right),
        new(KeyScope.Popup, "Esc, S", "statistics card: keep, or close", KeyAction.Back, None, Key.Escape, Key.S),
    };

    const float Margin = 40;
    static readonly string[] Headings = { "WINS", "LOSSES", "DRAWS" };
    /// <summary>The table's number columns: the totals' three, and the share of the line's games won.</summary>
    static readonly string[] ColumnHeadings = { "WON", "LOST", "DRAWN", "WIN %" };

    /// <summary>Where each part stands on a card of the form's size; the table's lines step by 1.2 of their font size.</summary>
    /// <remarks>
    /// <c>SmallPrint</c> is the least size of any text on it; <c>PageLines</c> how many lines of the table it shows at
    /// once, and <c>Page</c> the page button's box under them.
    /// </remarks>
    sealed record Form(Vector2 Size, float LineFont, Rect Heading, float TotalsMiddle, float TotalsPitch, float TotalsTop,
        float TableLeft, float[] NumberColumns, float NumberWidth, float TableTop, Rect Foot, Rect Note, Rect NothingPlayed,
        float SmallPrint, int PageLines, Rect Page);

    const int EveryLine = int.MaxValue;

    static readonly Form Tall = new(new Vector2(960, 1640), 38, new Rect(50, 50, 860, 90), 480, 260, 180,
        60, new[] { 500f, 625f, 750f, 875f }, 125, 440, new Rect(50, 1370, 860, 220), new Rect(-10, 5, 880, 50), new Rect(50, 500, 860, 80),
        28, EveryLine, default);

    // The note under the table belongs to the foot, so that it steps aside with the buttons while the question is asked.
    static readonly Form Wide = new(new Vector2(1760, 1000), 34, new Rect(40, 50, 800, 90), 440, 240, 200,
        900, new[] { 1290f, 1410f, 1530f, 1650f }, 120, 110, new Rect(40, 740, 800, 220), new Rect(840, 195, 840, 50), new Rect(880, 200, 840, 80),
        28, EveryLine, default);

    const float SmallestOnScreen = 14;
    // The narrow card's print: 14 pixels at a third of a pixel a unit, the smallest window's scale.
    const float PagedPrint = 42;
    const float PagedWidth = 1000;
    const float PagedTableTop = 340;
    const float PagedPageRow = 105;
    // Below the table: the foot and the margins round it, and above it the heading and the totals.
    const float PagedFoot = 20 + 240 + 30;
    const string Note = "Against a friend, every game either side wins counts as a win.";
    const string NoteInTwoLines = "Against a friend, every game either side\nwins counts as a win.";

    // Every difficulty and grid against the computer, and every grid against a friend.
    static readonly int MostLines = MenuScene.Difficulties.Length * MenuScene.Grids.Length + MenuScene.Grids.Length;

    (Vector2 Canvas, float Pixels) arranged;
    Node card = null!;
    Node heading = null!;
    readonly Node[] totals = new Node[3], totalLabels = new Node[3], columnHeadings = new Node[5];
    readonly UiText[] columns = new UiText[5];
    Node note = null!, buttons = null!, question = null!, answers = null!;
    readonly List<(UiText Text, float Size)> prints = new();
    PopupStatisticsController? controller;

    public string Name => "Statistics";

    public KeyBinding Opener => OpenKey;

    public IReadOnlyList<KeyBinding> Keys => CardKeys;

    public PopupStatisticsView View { get; private set; } = null!;

    UIPageView IMenuPopup.View => View;

    public UiButton Button { get; private set; } = null!;

    public PageState PageState => controller?.PageState ?? PageState.Closed;

    public void Build(Node canvas, UiButton button)
    {
        Button = button;
        var view = View = SceneKit.Page<PopupStatisticsView>("StatisticsPopup", canvas, Fades.Popup);
        view.Node.AddComponent<UiImage>();
        card = new Node("Card", view.content.Node);
        var panel = card.AddComponent<UiImage>();
        panel.Sprite = Art.Panel;
        panel.Color = Palette.Panel;
        panel.RaycastTarget = true;
        SceneKit.Rim(card);

        heading = SceneKit.Text("Heading", card, "STATISTICS", 64, Palette.Text).Node;
        for (var i = 0; i < Headings.Length; i++)
        {
            totals[i] = SceneKit.Text("Total" + Headings[i], card, "0", 84, Palette.Accent).Node;
            totalLabels[i] = SceneKit.Text("Total" + Headings[i] + "Label", card, Headings[i], 30, Palette.TextMuted).Node;
        }
        view.textTotalWins = totals[0].GetComponent<UiText>()!;
        view.textTotalLosses = totals[1].GetComponent<UiText>()!;
        view.textTotalDraws = totals[2].GetComponent<UiText>()!;

        columnHeadings[0] = SceneKit.Text("GamesHeading", card, "GAME", 30, Palette.TextMuted, TextAlign.Left).Node;
        for (var i = 0; i < ColumnHeadings.Length; i++) columnHeadings[i + 1] = SceneKit.Text(ColumnHeadings[i] + "Heading", card, ColumnHeadings[i], 30, Palette.TextMuted).Node;
        string[] columnNames = { "Games", "Wins", "Losses", "Draws", "WinRates" };
        for (var i = 0; i < columns.Length; i++)
        {
            columns[i] = SceneKit.Text(columnNames[i], card, "", Tall.LineFont, Palette.Text, i == 0 ? TextAlign.Left : TextAlign.Center);
            columns[i].VerticalAlign = TextVerticalAlign.Top;
        }
        (view.textGames, view.textWins, view.textLosses, view.textDraws, view.textWinRates) = (columns[0], columns[1], columns[2], columns[3], columns[4]);
        view.nothingPlayed = SceneKit.Text("NothingPlayed", card, "No games played yet", 44, Palette.TextMuted).Node;

        // The buttons and the question take turns at the foot of the card.
        view.actions = new Node("Actions", card);
        note = view.friendNote = SceneKit.Text("FriendNote", view.actions, Note, 28, Palette.TextMuted).Node;
        buttons = new Node("Buttons", view.actions);
        // A quiet button on the card's own face: erasing every count is no call to action.
        view.resetButton = SceneKit.Button("ResetStatisticsButton", buttons, "RESET STATISTICS", Palette.Panel, Palette.TextMuted, 36);
        view.resetButton.AddListener(view.OnButtonResetPressed);
        view.closeButton = SceneKit.Button("CloseStatisticsButton", buttons, "CLOSE", Palette.Accent, Palette.TextOnAccent, 44);
        view.closeButton.AddListener(view.OnButtonClosePressed);

        view.confirmation = new Node("Confirmation", card);
        question = SceneKit.Text("Question", view.confirmation, "Set every count to 0? This cannot be undone.", 34, Palette.Text).Node;
        answers = new Node("Answers", view.confirmation);
        // Cancel is the answer that stands out, and the one Enter gives: nothing is erased by a key pressed on.
        view.confirmButton = SceneKit.Button("ConfirmResetButton", answers, "RESET", Palette.PanelRaised, Palette.Text, 44);
        view.confirmButton.AddListener(view.OnButtonConfirmResetPressed);
        view.cancelButton = SceneKit.Button("CancelResetButton", answers, "CANCEL", Palette.Accent, Palette.TextOnAccent, 44);
        view.cancelButton.AddListener(view.OnButtonCancelResetPressed);
        view.confirmation.SetActive(false);

        view.pageButton = SceneKit.Button("PageButton", card, "PAGE 1 OF 2", Palette.PanelRaised, Palette.Text, PagedPrint);
        view.pageButton.AddListener(view.OnButtonPagePressed);
        view.pageLabel = view.pageButton.Node.FindInSubtree("Label")!.GetComponent<UiText>()!;
        view.pageButton.Node.SetActive(false);
        foreach (var text in card.GetComponentsInChildren<UiText>()) prints.Add((text, text.FontSize));

        // The card takes the height of the table it shows, which is known only once it is shown.
        view.OnShown += () =>
        {
            if (arranged.Pixels > 0) Arrange(arranged.Canvas, arranged.Pixels);
        };
        view.difficultyNames = MenuScene.Difficulties;
        view.gridNames = MenuScene.Grids;
        view.friendName = MenuScene.Opponents[1];
    }

    public void SetUp(IUIPageController menu)
    {
        var statistics = new GameStatistics(MenuScene.Difficulties.Length, MenuScene.Grids.Length);
        var opened = controller = new PopupStatisticsController(new UIPageModel(PageType.Popup), View, statistics);
        Button.AddListener(() => opened.Open(menu));
    }

    public void HandleKey(KeyPress press)
    {
        var action = KeyBindings.Find(press, KeyScope.Popup, CardKeys)?.Action;
        var asking = View.IsAskingToReset;
        if (action == KeyAction.TurnPage && !asking && View.pageButton.Node.ActiveSelf)
        {
            View.TurnPage(press.Key == Key.Left ? -1 : 1);
            return;
        }
        var button = action switch
        {
            KeyAction.Reset => asking ? View.confirmButton : View.resetButton,
            // The question's default is to keep the counts: Enter pressed on from the menu erases nothing.
            KeyAction.Confirm when asking => View.cancelButton,
            KeyAction.Back => asking ? View.cancelButton : View.closeButton,
            _ => null,
        };
        if (button != null) World.Ui.SendClick(button.Node);
    }

    /// <summary>Sets the card out for a canvas drawn at <paramref name="pixels"/> pixels a unit.</summary>
    public void Arrange(Vector2 canvas, float pixels)
    {
        arranged = (canvas, pixels);
        var room = canvas - new Vector2(2 * Margin);
        float Fit(Form form) => MathF.Min(1, MathF.Min(room.X / form.Size.X, room.Y / form.Size.Y));
        var (tall, wide) = (TallFor(Lines), WideFor(Lines));
        var form = Fit(wide) > Fit(tall) ? wide : tall;
        if (form.SmallPrint * Fit(form) * pixels < SmallestOnScreen)
        {
            // The narrow card may be scaled down as far as its print allows: it then takes a room that much larger.
            var shrink = MathF.Min(1, SmallestOnScreen / (pixels * PagedPrint));
            form = Paged(room / shrink);
        }
        var scale = Fit(form);
        card.Place(new Vector2(0.5f, 0.5f), form.Size);
        card.LocalScale = new Vector3(scale, scale, 1);
        foreach (var (text, size) in prints) text.FontSize = MathF.Max(size, form.SmallPrint);
        note.GetComponent<UiText>()!.Text = form.SmallPrint >= PagedPrint ? NoteInTwoLines : Note;

        Put(heading, form.Heading);
        for (var i = 0; i < totals.Length; i++)
        {
            var middle = form.TotalsMiddle + (i - 1) * form.TotalsPitch;
            Put(totals[i], new Rect(middle - form.TotalsPitch / 2, form.TotalsTop, form.TotalsPitch, 100));
            Put(totalLabels[i], new Rect(middle - form.TotalsPitch / 2, form.TotalsTop + 95, form.TotalsPitch, 50));
        }

        var tableHeight = Math.Min(Lines, form.PageLines) * form.LineFont * 1.2f;
        var half = form.NumberWidth / 2;
        var gamesWidth = form.NumberColumns[0] - half - form.TableLeft;
        Put(columnHeadings[0], new Rect(form.TableLeft, form.TableTop - 55, gamesWidth, 50));
        Put(columns[0].Node, new Rect(form.TableLeft, form.TableTop, gamesWidth, tableHeight));
        for (var i = 1; i < columns.Length; i++)
        {
            var middle = form.NumberColumns[i - 1];
            Put(columnHeadings[i], new Rect(middle - half, form.TableTop - 55, form.NumberWidth, 50));
            Put(columns[i].Node, new Rect(middle - half, form.TableTop, form.NumberWidth, tableHeight));
        }
        foreach (var column in columns) column.FontSize = form.LineFont;
        Put(View.nothingPlayed, form.NothingPlayed);
        Put(View.pageButton.Node, form.Page);
        View.SetLinesPerPage(form.PageLines);

        foreach (var (foot, top, row) in new[] { (View.actions, note, buttons), (View.confirmation, question, answers) })
        {
            Put(foot, form.Foot);
            Put(row, new Rect(0, form.Foot.Height - 130, form.Foot.Width, 120));
            SceneKit.Spread(row, 24);
            Put(top, top == note ? form.Note : new Rect(0, 5, form.Foot.Width, form.Note.Height));
        }
    }

    /// <summary>The lines the table has to show, at least one: the card is as tall as its table, with no room left blank under it.</summary>
    int Lines => Math.Clamp(View.LineCount, 1, MostLines);

    /// <summary>The upright card with its foot right under a table of so many lines.</summary>
    static Form TallFor(int lines)
    {
        var foot = Math.Clamp(Tall.TableTop + lines * Tall.LineFont * 1.2f + 60, Tall.NothingPlayed.Bottom + 60, Tall.Foot.Y);
        return Tall with { Size = Tall.Size with { Y = foot + Tall.Size.Y - Tall.Foot.Y }, Foot = Tall.Foot with { Y = foot } };
    }

    /// <summary>
    /// The card in two halves, its foot under the totals on the left, moved up as far as the table on the right
    /// lets the note at the foot's right end stand under it.
    /// </summary>
    static Form WideFor(int lines)
    {
        var tableEnd = Wide.TableTop + lines * Wide.LineFont * 1.2f;
        var foot = Math.Clamp(tableEnd + 20 - Wide.Note.Y, Wide.TotalsTop + 200, Wide.Foot.Y);
        return Wide with { Size = Wide.Size with { Y = foot + Wide.Size.Y - Wide.Foot.Y }, Foot = Wide.Foot with { Y = foot } };
    }

    /// <summary>
    /// The narrow card for a room given in its own units: every line of the table if the room is tall enough,
    /// else as many as it holds above a page button.
    /// </summary>
    Form Paged(Vector2 room)
    {
        var pitch = PagedPrint * 1.2f;
        var lines = Lines;
        var page = 0f;
        if (PagedTableTop + lines * pitch + PagedFoot > room.Y)
        {
            lines = Math.Max(1, (int)((room.Y - PagedTableTop - PagedPageRow - PagedFoot) / pitch));
            page = PagedPageRow;
        }
        var tableEnd = PagedTableTop + lines * pitch;
        var height = tableEnd + page + PagedFoot;
        return new Form(new Vector2(PagedWidth, height), PagedPrint, new Rect(40, 30, 920, 80), 500, 300, 120,
            40, new[] { 450f, 600f, 750f, 900f }, 150, PagedTableTop, new Rect(40, height - 270, 920, 240), new Rect(0, 5, 920, 100),
            new Rect(40, PagedTableTop, 920, 80), PagedPrint, lines, new Rect(340, tableEnd + 15, 320, 90));
    }

    /// <summary>Places a node by its box, measured from the top-left corner of its parent.</summary>
    static void Put(Node node, Rect box) => node.Place(Vector2.Zero, box.Size, box.Center);
}
