/*
 * Opens the keys card with F1 over four screens and compares its visible texts with the key
 * bindings that apply there. The test first brings up the screen, then reads the card's text
 * nodes, and last closes the card with Escape. A binding added to the table for one of these
 * scopes has to appear on the card too, or the test fails.
 */
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Keys;

/// <summary>The F1 card over each screen: that screen's keys, each named once, and how to put the card away.</summary>
public sealed class KeyCardTests : IDisposable
{
    readonly KeysHost keys = new();

    public void Dispose() => keys.Dispose();

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Screen { Menu, Statistics, Game, GameOver }

    [Theory]
    [InlineData(Screen.Menu, KeyScope.Menu)]
    [InlineData(Screen.Statistics, KeyScope.Popup)]
    [InlineData(Screen.Game, KeyScope.Game)]
    [InlineData(Screen.GameOver, KeyScope.GameOver)]
    public void The_card_names_each_key_of_its_screen_once_and_says_how_to_close_it(Screen screen, KeyScope scope)
    {
        keys.Settle();
        // Menu needs no case, as the host has already settled there.
        switch (screen)
        {
            case Screen.Statistics:
                keys.Press(Key.S);
                keys.Settle();
                break;
            case Screen.Game:
                keys.StartGame("Easy", "3×3", "Friend");
                break;
            case Screen.GameOver:
                keys.StartGame("Easy", "3×3", "Friend");
                keys.WinAgainstFriend();
                break;
        }
        keys.Press(Key.F1);

        // Single also checks that exactly one card is active.
        var card = keys.Host.Get("KeysOverlay").Children.Single(c => c.ActiveSelf);
        var texts = card.GetComponentsInChildren<UiText>().Where(t => t.Node.ActiveInHierarchy).ToList();
        // One text may name several keys separated by commas, so it is split and each name counts
        // by itself.
        var named = texts.Where(t => t.Node.Name.StartsWith("Key ", StringComparison.Ordinal))
            .SelectMany(t => t.Text.Split(", ")).ToList();
        // Distinct keeps the first of each name in order, so the lists are equal only when no name
        // repeats.
        Assert.Equal(named.Distinct(), named);
        // A card over the menu lists its own lines beside the table's that hold everywhere.
        var bindings = KeyBindings.All.Where(b => (b.Scope & scope) != 0).Concat(screen == Screen.Statistics ? new StatisticsCard().Keys : []).ToList();
        // The binding's whole Keys text must match a text on the card; a part of one is not
        // enough.
        Assert.All(bindings, b => Assert.Contains(b.Keys, texts.Select(t => t.Text)));
        Assert.Contains(texts, t => t.Text.Contains("Esc") && t.Text.Contains("F1") && t.Text.Contains("close"));

        keys.Press(Key.Escape);
        Assert.False(keys.Host.Get("KeysOverlay").ActiveSelf);
    }
}
