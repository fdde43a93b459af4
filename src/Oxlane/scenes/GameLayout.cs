using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Scenes;

/// <summary>
/// Where the game scene's board and HUD stand on a canvas of any shape: the HUD beside the board when that lets
/// the board be larger (a wide window), else above and below it. Every grid is scaled to the same square, so the
/// margins around the board are the same whatever its size.
/// </summary>
// Beside the board the canvas is 1080 units high and the window at least 480 pixels, so its texts may be set
// smaller than over the board, where a window 360 pixels wide shows a unit as a third of a pixel.
internal sealed class GameLayout
{
    const float Button = 130;
    const float Gap = 24;
    const float TextLine = 56;
    const float TurnLine = 90;
    const float BoardMargin = 60;
    const float LargestBoard = Screen.ShortSide - 2 * BoardMargin;
    const float HudGap = 80;
    static readonly Hud Roomy = new(760, 42, 72), Narrow = new(600, 34, 60);
    /// <summary>The hint button's place, left of the undo button.</summary>
    const float HintButton = Button + Gap;
    /// <summary>Height taken above and below the board when the HUD stands over it.</summary>
    const float TallHud = 2 * Layout.Margin + Button + Layout.CornerButton + TextLine + TurnLine + 4 * Gap;
    /// <summary>The same with the results line moved down beside the line to make, where the height is what limits the board.</summary>
    const float CompactHud = TallHud - TextLine - Gap;

    public Node home = null!, undo = null!, hint = null!;
    public Node results = null!, difficulty = null!, turn = null!, align = null!;
    public Node board = null!, keys = null!;
    public UiGridLayout grid = null!;

    public void Arrange(Vector2 canvas)
    {
        var column = MathF.Min(canvas.X, Screen.ShortSide);
        // In a square or near-square window the height limits the board: the results line then joins the line to
        // make under it, and the board takes the height it leaves.
        var compact = canvas.Y - TallHud < column - 2 * BoardMargin;
        var tall = MathF.Min(column - 2 * BoardMargin, canvas.Y - (compact ? CompactHud : TallHud));
        // The roomy HUD, unless the narrow one lets the board grow.
        var hud = BoardBeside(canvas, Roomy) >= BoardBeside(canvas, Narrow) ? Roomy : Narrow;
        var wide = BoardBeside(canvas, hud);
        if (wide > tall) Beside(canvas, hud, wide);
        else Above(canvas, column, MathF.Max(tall, 0), compact);
        CommonObjects.ArrangeKeyCards(keys, canvas);
    }

    static float BoardBeside(Vector2 canvas, Hud hud) =>
        MathF.Min(LargestBoard, MathF.Min(canvas.Y - 2 * BoardMargin, canvas.X - 2 * BoardMargin - HudGap - hud.Width));

    /// <summary>The board fills the height on the left, the HUD stands on its right; both are centred together.</summary>
    void Beside(Vector2 canvas, Hud hud, float side)
    {
        var width = hud.Width;
        var left = (canvas.X - side - HudGap - width) / 2;
        var top = (canvas.Y - side) / 2;
        Board(left, top, side);
        Fonts(hud);
        var x = left + side + HudGap;
        Buttons(x, top, width);
        // The texts keep clear of the corner band, where the mute button stands.
        var first = top + Button + Gap;
        var last = canvas.Y - Layout.CornerBand - Gap;
        var block = 3 * TextLine + TurnLine + 6 * Gap;
        var y = first + MathF.Max(0, (last - first - block) / 2);
        Layout.Put(results, x, y, width, TextLine);
        y += TextLine + 2 * Gap;
        Layout.Put(difficulty, x, y, width, TextLine);
        y += TextLine + 2 * Gap;
        Layout.Put(turn, x, y, width, TurnLine);
        y += TurnLine + 2 * Gap;
        Layout.Put(align, x, y, width, TextLine);
    }

    /// <summary>
    /// Buttons, results and turn line over the board, the line to make under it, in a centred column; compact, the
    /// results stand under the board too, over the line to make.
    /// </summary>
    void Above(Vector2 canvas, float column, float side, bool compact)
    {
        var x = (canvas.X - column) / 2;
        var width = column - 2 * Layout.Margin;
        Fonts(Roomy);
        Buttons(x + Layout.Margin, Layout.Margin, width);
        // The title follows line breaks and stands on the bottom of its box: the box ends half a line under the
        // middle of the button row, centred, and no wider than the room the home, hint and undo buttons leave.
        var title = column - 2 * (Layout.Margin + Button + HintButton + Gap);
        Layout.Put(difficulty, x + (column - title) / 2, Layout.Margin, title, Button / 2 + TextLine / 2);
        var bandTop = canvas.Y - Layout.CornerBand;
        var first = Layout.Margin + Button + Gap;
        var block = (compact ? 0 : TextLine + Gap) + TurnLine + side + 2 * Gap;
        var y = first + MathF.Max(0, (bandTop - Gap - first - block) / 2);
        if (!compact)
        {
            Layout.Put(results, x + Layout.Margin, y, width, TextLine);
            y += TextLine + Gap;
        }
        Layout.Put(turn, x + Layout.Margin, y, width, TurnLine);
        y += TurnLine + Gap;
        Board(x + (column - side) / 2, y, side);
        // Between the two corner buttons, level with them.
        var inner = column - 2 * Layout.CornerBand - 2 * Gap;
        if (!compact)
        {
            Layout.Put(align, x + Layout.CornerBand + Gap, bandTop, inner, Layout.CornerButton);
            return;
        }
        Layout.Put(results, x + Layout.CornerBand + Gap, bandTop, inner, Layout.CornerButton / 2);
        Layout.Put(align, x + Layout.CornerBand + Gap, bandTop + Layout.CornerButton / 2, inner, Layout.CornerButton / 2);
    }

    void Fonts(Hud hud)
    {
        foreach (var line in new[] { results, difficulty, align }) line.GetComponent<UiText>()!.FontSize = hud.Text;
        turn.GetComponent<UiText>()!.FontSize = hud.Turn;
    }

    void Buttons(float x, float y, float width)
    {
        Layout.Put(home, x, y, Button, Button);
        Layout.Put(undo, x + width - Button, y, Button, Button);
        Layout.Put(hint, x + width - Button - HintButton, y, Button, Button);
    }

    /// <summary>The grid keeps the cell size its view chose and is scaled as a whole to the square it is given.</summary>
    void Board(float x, float y, float side)
    {
        var columns = Math.Max(1, grid.ColumnCount);
        var extent = columns * grid.CellSize.X + (columns - 1) * grid.Spacing.X;
        Layout.Put(board, x + (side - extent) / 2, y + (side - extent) / 2, extent, extent);
        var scale = side / extent;
        board.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>How wide the HUD beside the board is, and how large its texts and its turn line are set.</summary>
    sealed record Hud(float Width, float Text, float Turn);
}
