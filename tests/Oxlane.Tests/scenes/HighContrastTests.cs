/*
 * Drives the game on a headless host and follows the look from the menu to the board and through a
 * restart. A test clicks or presses keys, calls Settle to let the result play out, then reads
 * colours, labels and page states from the static World. The host is made anew for each test and
 * disposed after it, and its error list must be empty at the end of the switching tests.
 */
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Oxlane.Tests.Flow;
using Oxlane.UI;

namespace Oxlane.Tests.Scenes;

/// <summary>The high-contrast look: switched live from the menu, remembered, and used by every scene built after.</summary>
public sealed class HighContrastTests : IDisposable
{
    readonly HeadlessHost host = GameSession.NewHost();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Lets what a click or key has started finish; reading the world straight after the input
    /// could still show the old scene.
    /// </summary>
    void Settle() => host.RunSeconds(1.5f);

    static Color BackgroundColour() => World.Find("Background")!.GetComponent<UiImage>()!.Color;

    static string LookLabel() => World.Find("LookButton")!.FindChild("Label")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_look_button_rebuilds_the_menu_in_high_contrast_with_the_choices_on_screen_and_the_next_run_remembers_it()
    {
        Settle();
        // These three picks must come back from the rebuilt menu as the indices 2, 2 and 1.
        host.Click("Impossible");
        host.Click("5×5");
        host.Click("Friend");
        host.Click("LookButton");
        Settle();

        // Scene 0 is the menu, so the switch has rebuilt it rather than moved on to the board,
        // scene 1.
        Assert.Equal(0, World.Active.BuildIndex);
        Assert.Equal(Palette.HighContrast.Background, BackgroundColour());
        Assert.Equal("HIGH CONTRAST: ON", LookLabel());
        // Read from disk while the game still runs, so the choice is saved at the switch and not
        // only on leaving.
        Assert.Contains("HighContrast = 1", File.ReadAllText(host.SettingsPath));
        var menu = World.FindComponent<PageMainMenuView>()!;
        Assert.Equal((2, 2, 1), (menu.GetSelectedDifficulty(), menu.GetSelectedGrid(), menu.GetSelectedPlayer()));
        Assert.Equal(PageState.Opened, World.FindComponent<MainMenuController>()!.pageMainMenuController.PageState);

        host.Click("Play");
        Settle();
        // The board is built after the switch, so its tile and rim show that a later scene takes
        // up the look too.
        var tile = GameManager.instance!.boardView.TileAt(0, 0).Node;
        Assert.Equal(Palette.HighContrast.Tile, tile.GetComponent<UiImage>()!.Color);
        Assert.Equal(Palette.HighContrast.ControlEdge, tile.FindChild("Rim")!.GetComponent<UiImage>()!.Color);

        // Nothing is clicked after the restart: the look can only come from the saved settings.
        host.Restart();
        Settle();
        Assert.Equal(Palette.HighContrast.Background, BackgroundColour());
        host.PressKey(Key.C);
        Settle();
        Assert.Equal(Palette.Standard.Background, BackgroundColour());
        Assert.Equal("HIGH CONTRAST: OFF", LookLabel());
        Assert.Null(World.Find("Rim"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void C_waits_while_the_statistics_card_is_up_and_a_switch_during_Play_s_loading_is_refused()
    {
        Settle();
        host.PressKey(Key.S);
        Settle();
        host.PressKey(Key.C);
        Settle();
        Assert.Equal(Palette.Standard.Background, BackgroundColour());
        host.PressKey(Key.Escape);
        Settle();

        // No Settle between these clicks, so the second one arrives while Play is still loading
        // the board.
        host.Click("Play");
        host.Click("LookButton");
        Settle();
        // The board is up and the setting is still off: Play went through, and the switch was
        // dropped rather than carried out late.
        Assert.Equal(1, World.Active.BuildIndex);
        Assert.False(HighContrastSetting.IsOn);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The contrast table pairs each text colour with what it stands on; a text tinted with any other colour of the
    /// look would stand outside that table's checks.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_text_of_both_scenes_is_tinted_with_one_of_the_look_s_text_colours(bool highContrast)
    {
        // Written straight to the settings, then the menu is loaded again, because a scene takes
        // its colours when it is built.
        World.Settings.SetInt(HighContrastSetting.StorageKey, highContrast ? 1 : 0);
        World.Scenes.LoadScene(0);
        Settle();
        var look = highContrast ? Palette.HighContrast : Palette.Standard;
        // The level colours come from the list of levels, so a new level is allowed here without
        // an edit.
        Color[] textColours =
        [
            look.Text, look.TextMuted, look.TextOnAccent, look.Accent, look.YourTurn, look.EnemyTurn, .. Levels.All.Select(look.LevelColour),
        ];
        AssertTexts(textColours);
        host.Click("Play");
        Settle();
        AssertTexts(textColours);
    }

    /// <summary>
    /// Walks the active scene only, which is why the caller runs it once on the menu and again on
    /// the board. Colours must be equal, so even a slightly different shade fails.
    /// </summary>
    static void AssertTexts(Color[] textColours)
    {
        foreach (var root in World.Active.Roots)
        {
            foreach (var text in root.GetComponentsInChildren<UiText>())
            {
                Assert.True(textColours.Contains(text.Color), $"{text.Node.Name} \"{text.Text}\" has the colour {text.Color}");
            }
        }
    }
}
