using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Scenes;

public class StatisticsCardLayoutTests
{
    /// <summary>The card with its longest table, and with the question asked, stands whole in windows of every shape.</summary>
    [Theory]
    [InlineData(360, 480)]
    [InlineData(540, 960)]
    [InlineData(1200, 700)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 1080)]
    [InlineData(800, 800)]
    public void The_card_fits_the_window_with_nothing_overlapping(int width, int height)
    {
        using var sized = new HeadlessHost(GameScenes.All, width: width, height: height);
        sized.RunSeconds(1.5f);
        for (var difficulty = 0; difficulty < 3; difficulty++)
        {
            for (var grid = 0; grid < 5; grid++)
            {
                for (var player = 0; player < 2; player++) World.Settings.SetInt("Draws" + PlayerProfile.SettingsStringOf(difficulty, grid, player), 1);
            }
        }
        sized.PressKey(Key.S);
        sized.RunSeconds(1);
        AssertWhole(sized);
        sized.PressKey(Key.R);
        sized.RunFrames(1);
        AssertWhole(sized);
    }

    /// <summary>
    /// A short table leaves no blank half-card under it: the foot follows the table, so the card is smaller and, in a
    /// short window, drawn larger; with the question asked and with nothing played it still stands whole.
    /// </summary>
    [Theory]
    [InlineData(1806, 1016)]
    [InlineData(480, 480)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void A_short_table_brings_the_foot_up_under_it(int width, int height)
    {
        using var sized = new HeadlessHost(GameScenes.All, width: width, height: height);
        sized.RunSeconds(1.5f);
        sized.PressKey(Key.S);
        sized.RunSeconds(1);
        AssertWhole(sized);
        sized.PressKey(Key.Escape);
        sized.RunSeconds(1);

        World.Settings.SetInt("Wins" + PlayerProfile.SettingsStringOf(0, 0, 0), 2);
        World.Settings.SetInt("Losses" + PlayerProfile.SettingsStringOf(2, 4, 0), 1);
        sized.PressKey(Key.S);
        sized.RunSeconds(1);
        AssertWhole(sized);
        var popup = World.Find("StatisticsPopup")!;
        var games = popup.FindInSubtree("Games")!;
        var lines = games.GetComponent<UiText>()!;
        var tableEnd = games.WorldRect.Y + 2 * lines.FontSize * 1.2f * games.WorldScale.Y;
        var foot = popup.FindInSubtree("Actions")!.WorldRect;
        var card = popup.FindInSubtree("Card")!.WorldRect;
        // Below the table: the foot, and at most a little room above it, in either half of a wide card.
        var blank = foot.Y - MathF.Max(tableEnd, popup.FindInSubtree("TotalWINSLabel")!.WorldRect.Bottom);
        Assert.True(blank < 0.12f * card.Height, $"{blank:0} units blank under the table on a card {card.Height:0} high");
        sized.PressKey(Key.R);
        sized.RunFrames(1);
        AssertWhole(sized);
    }

    static void AssertWhole(HeadlessHost sized)
    {
        var canvas = new Rect(0, 0, World.Screen.CanvasSize.X, World.Screen.CanvasSize.Y);
        var card = World.Find("StatisticsPopup")!.FindInSubtree("Card")!;
        Assert.True(Inside(card.WorldRect, canvas), $"the card {card.WorldRect} leaves the canvas {canvas}");
        var buttons = card.GetComponentsInChildren<UiButton>().Where(b => b.Node.ActiveInHierarchy).Select(b => b.Node).ToList();
        var texts = card.GetComponentsInChildren<UiText>().Where(t => t.Node.ActiveInHierarchy && t.Text.Length > 0).Select(t => t.Node).ToList();
        foreach (var node in buttons.Concat(texts)) Assert.True(Inside(node.WorldRect, card.WorldRect), $"{node.Name} {node.WorldRect} leaves the card {card.WorldRect}");
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++) Assert.False(Overlap(buttons[i].WorldRect, buttons[j].WorldRect), $"{buttons[i].Name} overlaps {buttons[j].Name}");
        }
        // Labels sit on their own buttons; any other text must keep off every button.
        foreach (var text in texts.Where(t => t.Name != "Label"))
        {
            foreach (var button in buttons) Assert.False(Overlap(text.WorldRect, button.WorldRect), $"{text.Name} overlaps {button.Name}");
        }
        Assert.Empty(sized.Errors);
    }

    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
