using System.Numerics;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Scenes;

/// <summary>
/// Where the menu's groups stand on a canvas of any shape: one column whose gaps close up as the window gets
/// shorter, or, when the window is wide enough, the logo and PLAY on the left and the three choices on the right.
/// </summary>
// Side by side the canvas is 1080 units high and the window at least 480 pixels, so the narrower pair of columns
// may set its labels smaller than the single column, which a window 360 pixels wide shows at a third of a pixel a unit.
internal sealed class MenuLayout
{
    const float Title = 56;
    const float TitleGap = 10;
    const float Toggles = 120;
    const float Row = Title + TitleGap + Toggles;
    // Four rows of choices take less room each than three: a shorter title and toggles, closer together.
    const float CompactTitle = 48;
    const float CompactTitleGap = 6;
    const float CompactToggles = 96;
    const float CompactRow = CompactTitle + CompactTitleGap + CompactToggles;
    const float Tagline = 60;
    const float PlayWidth = 560;
    const float PlayHeight = 150;
    const float LogoFont = 168;
    const float SmallLogoFont = 136;
    const float ToggleFont = 44;
    // The statistics and look buttons: side by side across one column, one above the other under PLAY beside it.
    const float MoreHeight = 100;
    const float MoreGap = 22;
    const float MoreWidth = 1000;
    /// <summary>The key hint's box in the bottom-left corner.</summary>
    public const float HintWidth = 200;
    // Below this canvas height a smaller logo leaves the gaps room.
    const float ShortCanvas = 1300;
    static readonly Columns Roomy = new(720, 960, 900, 80, LogoFont, ToggleFont), Narrow = new(560, 780, 780, 60, SmallLogoFont, 38);

    readonly List<(Node Title, Node Toggles)> rows = new();
    public Node masthead = null!, logo = null!, tagline = null!, play = null!, more = null!, keys = null!;
    /// <summary>The cards over the menu; each sets itself out.</summary>
    public IMenuPopup[] popups = Array.Empty<IMenuPopup>();
    public NoticeLine notice = null!;

    public void AddRow(Node title, Node toggles) => rows.Add((title, toggles));

    public void Arrange(Vector2 canvas)
    {
        if (canvas.X >= Roomy.Needs) TwoColumns(canvas, Roomy);
        else if (canvas.X >= Narrow.Needs) TwoColumns(canvas, Narrow);
        else OneColumn(canvas);
        CommonObjects.ArrangeKeyCards(keys, canvas);
        foreach (var popup in popups) popup.Arrange(canvas, World.Screen.Scale);
    }

    bool Compact => rows.Count > 3;

    float RowHeight => Compact ? CompactRow : Row;

    void OneColumn(Vector2 canvas)
    {
        var logoHeight = canvas.Y < ShortCanvas ? 150 : 200;
        Fonts(canvas.Y < ShortCanvas ? SmallLogoFont : LogoFont, ToggleFont);
        var gaps = rows.Count + 2;
        // The tagline steps out where the rows would otherwise push PLAY off a short canvas.
        var tagline = canvas.Y - 2 * Layout.Margin < logoHeight + Tagline + rows.Count * RowHeight + MoreHeight + PlayHeight + gaps * 8 ? 0 : Tagline;
        this.tagline.SetActive(tagline > 0);
        var items = logoHeight + tagline + rows.Count * RowHeight + MoreHeight + PlayHeight;
        var gap = Math.Clamp((canvas.Y - 2 * Layout.Margin - items) / gaps, 8, 90);
        var y = (canvas.Y - items - gaps * gap) / 2;
        var middle = canvas.X / 2;
        Centred(logo, middle, y, 900, logoHeight);
        Notice(middle - 500, y, 1000, logoHeight + tagline, 42, masthead);
        y += logoHeight;
        Centred(this.tagline, middle, y, 900, Tagline);
        y += tagline + gap;
        foreach (var row in rows)
        {
            Choices(row, middle, y, 960, 900);
            y += RowHeight + gap;
        }
        // PLAY comes last: narrower than the buttons above it, it keeps clear of the corner buttons in a short window.
        Centred(more, middle, y, MoreWidth, MoreHeight);
        SceneKit.Spread(more, MoreGap);
        y += MoreHeight + gap;
        Centred(play, middle, y, PlayWidth, PlayHeight);
    }

    void TwoColumns(Vector2 canvas, Columns columns)
    {
        Fonts(columns.Logo, columns.Toggle);
        var left = (canvas.X - columns.Left - columns.Gap - columns.Right) / 2;
        var middle = left + columns.Left / 2;
        const float playGap = 80;
        const float moreGap = 40;
        var y = (canvas.Y - (200 + Tagline + playGap + PlayHeight + moreGap + 2 * MoreHeight + MoreGap)) / 2;
        Centred(logo, middle, y, columns.Left, 200);
        y += 200;
        Centred(tagline, middle, y, columns.Left, Tagline);
        y += Tagline + playGap;
        Centred(play, middle, y, MathF.Min(PlayWidth, columns.Left), PlayHeight);
        y += PlayHeight + moreGap;
        Centred(more, middle, y, MathF.Min(PlayWidth, columns.Left), 2 * MoreHeight + MoreGap);
        Stack(more, MoreGap);
        // Under both columns, between the key hint and the mute button in the corners.
        var width = MathF.Min(1400, canvas.X - 2 * (Layout.Margin + HintWidth + 24));
        Notice((canvas.X - width) / 2, canvas.Y - Layout.CornerBand, width, Layout.CornerButton, 34, null);

        tagline.SetActive(true);
        var gap = Compact ? 40 : 60;
        middle = left + columns.Left + columns.Gap + columns.Right / 2;
        // Centred in the height above the notice's band, which runs under both columns.
        var room = canvas.Y - Layout.CornerBand;
        y = MathF.Max(Layout.Margin, (room - rows.Count * RowHeight - (rows.Count - 1) * gap) / 2);
        foreach (var row in rows)
        {
            Choices(row, middle, y, columns.Right, columns.ShortRow);
            y += RowHeight + gap;
        }
    }

    /// <summary>The notice's box and size; in one column it takes the logo's place while it shows.</summary>
    void Notice(float x, float y, float width, float height, float fontSize, Node? covers)
    {
        Layout.Put(notice.Node, x, y, width, height);
        notice.text.FontSize = fontSize;
        notice.covered = covers;
        masthead.SetActive(covers == null || !notice.Shown);
    }

    void Fonts(float logoSize, float toggleSize)
    {
        logo.GetComponentInChildren<UiText>()!.FontSize = logoSize;
        foreach (var row in rows)
        {
            foreach (var toggle in SceneKit.Controls(row.Toggles)) toggle.FindChild("Label")!.GetComponent<UiText>()!.FontSize = toggleSize;
        }
    }

    /// <summary>A row's title over its toggles; the rows of few toggles are a little narrower than the grid's.</summary>
    void Choices((Node Title, Node Toggles) row, float middle, float y, float width, float fewWidth)
    {
        var title = Compact ? CompactTitle : Title;
        Centred(row.Title, middle, y, width, title);
        Centred(row.Toggles, middle, y + title + (Compact ? CompactTitleGap : TitleGap), SceneKit.Controls(row.Toggles).Count > 3 ? width : fewWidth,
            Compact ? CompactToggles : Toggles);
        // Four toggles across the narrow column need the room of a closer spacing for their longest label.
        SceneKit.Spread(row.Toggles, SceneKit.Controls(row.Toggles).Count > 3 ? 16 : 22);
    }

    /// <summary>Sets the children of a node one above the other with a gap between them.</summary>
    static void Stack(Node column, float gap)
    {
        var count = column.Children.Count;
        var height = (column.SizeDelta.Y - gap * (count - 1)) / count;
        for (var i = 0; i < count; i++) Layout.Put(column.Children[i], 0, i * (height + gap), column.SizeDelta.X, height);
    }

    static void Centred(Node node, float middle, float y, float width, float height) =>
        Layout.Put(node, middle - width / 2, y, width, height);

    /// <summary>The widths of the logo's column and the choices' column, the gap between them, and the fonts they take.</summary>
    sealed record Columns(float Left, float Right, float ShortRow, float Gap, float Logo, float Toggle)
    {
        public float Needs => 2 * Layout.Margin + Left + Gap + Right;
    }
}
