using System.Numerics;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Scenes;

/// <summary>
/// The card of results over the menu: the totals, a line per combination played, and a reset that asks first.
/// <see cref="Arrange"/> sets it out for the canvas: upright in a tall window, in two halves side by side in a wide
/// one, whichever shows it larger, and scaled down only where neither fits.
/// </summary>
internal sealed class StatisticsCard
{
    const float Margin = 40;
    static readonly string[] Headings = { "WINS", "LOSSES", "DRAWS" };

    /// <summary>Where each part stands on a card of the form's size; the table's lines step by 1.2 of their font size.</summary>
    sealed record Form(Vector2 Size, float LineFont, Rect Heading, float TotalsMiddle, float TotalsPitch, float TotalsTop,
        float TableLeft, float[] NumberColumns, float TableTop, Rect Foot, Vector2 NoteAt, float NoteWidth, Rect NothingPlayed);

    static readonly Form Tall = new(new Vector2(960, 1640), 38, new Rect(50, 50, 860, 90), 480, 260, 180,
        60, new[] { 590f, 730f, 870f }, 440, new Rect(50, 1370, 860, 220), new Vector2(-10, 5), 880, new Rect(50, 500, 860, 80));

    // The note under the table belongs to the foot, so that it steps aside with the buttons while the question is asked.
    static readonly Form Wide = new(new Vector2(1760, 1000), 34, new Rect(40, 50, 800, 90), 440, 240, 200,
        900, new[] { 1370f, 1500f, 1630f }, 110, new Rect(40, 740, 800, 220), new Vector2(840, 195), 840, new Rect(880, 200, 840, 80));

    readonly int mostLines;
    readonly Node card;
    readonly Node heading;
    readonly Node[] totals = new Node[3], totalLabels = new Node[3], columnHeadings = new Node[4];
    readonly UiText[] columns = new UiText[4];
    readonly Node note, buttons, question, answers;

    public PopupStatisticsView View { get; }

    StatisticsCard(Node canvas, string[] difficulties, string[] grids, string friend)
    {
        // Every difficulty and grid against the computer, and every grid against a friend.
        mostLines = difficulties.Length * grids.Length + grids.Length;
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
        for (var i = 0; i < Headings.Length; i++) columnHeadings[i + 1] = SceneKit.Text(Headings[i] + "Heading", card, Headings[i], 30, Palette.TextMuted).Node;
        string[] columnNames = { "Games", "Wins", "Losses", "Draws" };
        for (var i = 0; i < columns.Length; i++)
        {
            columns[i] = SceneKit.Text(columnNames[i], card, "", Tall.LineFont, Palette.Text, i == 0 ? TextAlign.Left : TextAlign.Center);
            columns[i].VerticalAlign = TextVerticalAlign.Top;
        }
        (view.textGames, view.textWins, view.textLosses, view.textDraws) = (columns[0], columns[1], columns[2], columns[3]);
        view.nothingPlayed = SceneKit.Text("NothingPlayed", card, "No games played yet", 44, Palette.TextMuted).Node;

        // The buttons and the question take turns at the foot of the card.
        view.actions = new Node("Actions", card);
        note = SceneKit.Text("FriendNote", view.actions, "Against a friend, every game either side wins counts as a win.", 28, Palette.TextMuted).Node;
        buttons = new Node("Buttons", view.actions);
        view.resetButton = SceneKit.Button("ResetStatisticsButton", buttons, "RESET STATISTICS", Palette.PanelRaised, Palette.Text, 40);
        view.resetButton.AddListener(view.OnButtonResetPressed);
        view.closeButton = SceneKit.Button("CloseStatisticsButton", buttons, "CLOSE", Palette.Accent, Palette.TextOnAccent, 44);
        view.closeButton.AddListener(view.OnButtonClosePressed);

        view.confirmation = new Node("Confirmation", card);
        question = SceneKit.Text("Question", view.confirmation, "Set every count to 0? This cannot be undone.", 34, Palette.Text).Node;
        answers = new Node("Answers", view.confirmation);
        view.confirmButton = SceneKit.Button("ConfirmResetButton", answers, "RESET", Palette.Accent, Palette.TextOnAccent, 44);
        view.confirmButton.AddListener(view.OnButtonConfirmResetPressed);
        view.cancelButton = SceneKit.Button("CancelResetButton", answers, "CANCEL", Palette.PanelRaised, Palette.Text, 44);
        view.cancelButton.AddListener(view.OnButtonCancelResetPressed);
        view.confirmation.SetActive(false);

        view.difficultyNames = difficulties;
        view.gridNames = grids;
        view.friendName = friend;
    }

    public static StatisticsCard Build(Node canvas, string[] difficulties, string[] grids, string friend) => new(canvas, difficulties, grids, friend);

    public void Arrange(Vector2 canvas)
    {
        var room = canvas - new Vector2(2 * Margin);
        float Fit(Form form) => MathF.Min(1, MathF.Min(room.X / form.Size.X, room.Y / form.Size.Y));
        var form = Fit(Wide) > Fit(Tall) ? Wide : Tall;
        var scale = Fit(form);
        card.Place(new Vector2(0.5f, 0.5f), form.Size);
        card.LocalScale = new Vector3(scale, scale, 1);

        Put(heading, form.Heading);
        for (var i = 0; i < totals.Length; i++)
        {
            var middle = form.TotalsMiddle + (i - 1) * form.TotalsPitch;
            Put(totals[i], new Rect(middle - form.TotalsPitch / 2, form.TotalsTop, form.TotalsPitch, 100));
            Put(totalLabels[i], new Rect(middle - form.TotalsPitch / 2, form.TotalsTop + 95, form.TotalsPitch, 50));
        }

        var tableHeight = mostLines * form.LineFont * 1.2f;
        var gamesWidth = form.NumberColumns[0] - 70 - form.TableLeft;
        Put(columnHeadings[0], new Rect(form.TableLeft, form.TableTop - 55, gamesWidth, 50));
        Put(columns[0].Node, new Rect(form.TableLeft, form.TableTop, gamesWidth, tableHeight));
        for (var i = 1; i < columns.Length; i++)
        {
            var middle = form.NumberColumns[i - 1];
            Put(columnHeadings[i], new Rect(middle - 70, form.TableTop - 55, 140, 50));
            Put(columns[i].Node, new Rect(middle - 70, form.TableTop, 140, tableHeight));
        }
        foreach (var column in columns) column.FontSize = form.LineFont;
        Put(View.nothingPlayed, form.NothingPlayed);

        foreach (var (foot, top, row) in new[] { (View.actions, note, buttons), (View.confirmation, question, answers) })
        {
            Put(foot, form.Foot);
            Put(row, new Rect(0, 90, form.Foot.Width, 120));
            SceneKit.Spread(row, 24);
            Put(top, top == note ? new Rect(form.NoteAt.X, form.NoteAt.Y, form.NoteWidth, 50) : new Rect(0, 5, form.Foot.Width, 50));
        }
    }

    /// <summary>Places a node by its box, measured from the top-left corner of its parent.</summary>
    static void Put(Node node, Rect box) => node.Place(Vector2.Zero, box.Size, box.Center);
}
