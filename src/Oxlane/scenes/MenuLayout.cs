using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Scenes;

/// <summary>
/// Where the menu's groups stand on a canvas of any shape: one column whose gaps close up as the window gets
/// shorter, or, when the window is wide enough, the logo and PLAY on the left and the three choices on the right.
/// </summary>
internal sealed class MenuLayout
{
    const float Title = 56;
    const float TitleGap = 10;
    const float Toggles = 120;
    const float Row = Title + TitleGap + Toggles;
    const float Tagline = 60;
    const float PlayWidth = 560;
    const float PlayHeight = 150;
    const float LeftWidth = 720;
    const float RightWidth = 960;
    const float ColumnGap = 80;
    const float LogoFont = 168;
    // Below this canvas height a smaller logo leaves the gaps room.
    const float ShortCanvas = 1300;

    readonly List<(Node Title, Node Toggles)> rows = new();
    public Node logo = null!, tagline = null!, play = null!, keyCard = null!;

    public void AddRow(Node title, Node toggles) => rows.Add((title, toggles));

    public void Arrange(Vector2 canvas)
    {
        if (canvas.X >= 2 * Layout.Margin + LeftWidth + ColumnGap + RightWidth) TwoColumns(canvas);
        else OneColumn(canvas);
        CommonObjects.ArrangeKeyCard(keyCard, canvas);
    }

    void OneColumn(Vector2 canvas)
    {
        var logoHeight = canvas.Y < ShortCanvas ? 160 : 200;
        logo.GetComponentInChildren<UiText>()!.FontSize = canvas.Y < ShortCanvas ? 136 : LogoFont;
        var items = logoHeight + Tagline + rows.Count * Row + PlayHeight;
        var gaps = rows.Count + 1;
        var gap = Math.Clamp((canvas.Y - 2 * Layout.Margin - items) / gaps, 8, 90);
        var y = (canvas.Y - items - gaps * gap) / 2;
        var middle = canvas.X / 2;
        Centred(logo, middle, y, 900, logoHeight);
        y += logoHeight;
        Centred(tagline, middle, y, 900, Tagline);
        y += Tagline + gap;
        foreach (var row in rows)
        {
            Choices(row, middle, y);
            y += Row + gap;
        }
        Centred(play, middle, y, PlayWidth, PlayHeight);
    }

    void TwoColumns(Vector2 canvas)
    {
        logo.GetComponentInChildren<UiText>()!.FontSize = LogoFont;
        var left = (canvas.X - LeftWidth - ColumnGap - RightWidth) / 2;
        var middle = left + LeftWidth / 2;
        const float playGap = 80;
        var y = (canvas.Y - (200 + Tagline + playGap + PlayHeight)) / 2;
        Centred(logo, middle, y, LeftWidth, 200);
        y += 200;
        Centred(tagline, middle, y, LeftWidth, Tagline);
        y += Tagline + playGap;
        Centred(play, middle, y, PlayWidth, PlayHeight);

        const float gap = 60;
        middle = left + LeftWidth + ColumnGap + RightWidth / 2;
        y = (canvas.Y - rows.Count * Row - (rows.Count - 1) * gap) / 2;
        foreach (var row in rows)
        {
            Choices(row, middle, y);
            y += Row + gap;
        }
    }

    static void Choices((Node Title, Node Toggles) row, float middle, float y)
    {
        Centred(row.Title, middle, y, 900, Title);
        var width = row.Toggles.Children.Count > 3 ? 960 : 900;
        Centred(row.Toggles, middle, y + Title + TitleGap, width, Toggles);
        SceneKit.Spread(row.Toggles, 22);
    }

    static void Centred(Node node, float middle, float y, float width, float height) =>
        Layout.Put(node, middle - width / 2, y, width, height);
}
