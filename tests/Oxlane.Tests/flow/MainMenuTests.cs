/*
 * Runs the menu scene in a headless host and follows the choices from the settings to the toggles,
 * from there through Play back into the settings, and on into the game scene. Toggles are compared
 * by their position in a row, which is also the number stored for them. Tests that change a stored
 * choice directly must reload the menu or restart the host before the toggles can show it. The
 * last test builds a bare view by hand to check Play without the scene around it.
 */
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Flow;

/// <summary>The menu scene: the remembered choices on show, Play storing the new ones, and the way to the game scene.</summary>
public sealed class MainMenuTests : IDisposable
{
    readonly HeadlessHost host = GameSession.NewHost();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Searched for at each use, because a reload or restart builds a new menu and a kept reference
    /// would point at the old one.
    /// </summary>
    static MainMenuController Menu => World.FindComponent<MainMenuController>()!;

    static PageMainMenuView View => Menu.pageMainMenuView;

    void Settle() => host.RunSeconds(0.8f);

    void ReloadMenu()
    {
        World.Scenes.LoadScene(SceneIndex.Menu);
        // The requested scene becomes active during the next frame, so one has to run before
        // settling.
        host.RunFrames(1);
        Settle();
    }

    /// <summary>
    /// Gives the positions of all toggles that are on, so comparing with a single-element array
    /// also proves that no other is on. With the middle one of three on the result is [1], with
    /// none on it is empty.
    /// </summary>
    static int[] OnPositions(UiToggle[] toggles) => toggles.Select((t, i) => (t, i)).Where(p => p.t.IsOn).Select(p => p.i).ToArray();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(1, 4, 0)]
    public void The_menu_opens_on_the_remembered_choices(int difficulty, int grid, int player)
    {
        PlayerProfile.SetPreferredDifficulty(difficulty);
        PlayerProfile.SetPreferredGrid(grid);
        PlayerProfile.SetPreferredPlayer(player);
        // The menu already on show was built before these values were stored; restarting makes a
        // new one read them.
        host.Restart();
        Settle();

        Assert.Equal(3, View.toggles.Length);
        Assert.Equal(5, View.toggles_grids.Length);
        Assert.Equal(2, View.toggles_players.Length);
        Assert.Equal(new[] { difficulty }, OnPositions(View.toggles));
        Assert.Equal(new[] { grid }, OnPositions(View.toggles_grids));
        Assert.Equal(new[] { player }, OnPositions(View.toggles_players));
        Assert.Equal(PageState.Opened, Menu.pageMainMenuController.PageState);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_remembered_grid_beyond_the_last_toggle_is_said_in_one_line_and_the_first_grid_shows_and_is_played()
    {
        // The five grid toggles have positions 0 to 4, so 9 matches none.
        PlayerProfile.SetPreferredGrid(9);
        ReloadMenu();
        Assert.Equal(new[] { 0 }, OnPositions(View.toggles_grids));
        Assert.Contains("PreferredGrid = 9", Assert.Single(host.Errors));

        host.Click("Play");

        // Play stores the position on show over the 9. The fallback of -1 tells a stored 0 from a
        // missing entry.
        Assert.Equal(0, World.Settings.GetInt(PlayerProfile.PREFERRED_GRID_KEY, -1));
        Settle();
        Assert.Equal(SceneIndex.Game, World.Active.BuildIndex);
        Assert.Equal(3, GameManager.ROWS);
        // Still the one line from opening the menu: Play and the game scene add no further
        // complaint.
        Assert.Single(host.Errors);
    }

    [Fact]
    public void With_no_opponent_on_play_logs_it_and_stores_the_computer()
    {
        Settle();
        // Friend, at position 1, is chosen first, so the 0 stored below cannot come from a toggle.
        // Switching off without the callback leaves the group with nothing selected.
        host.Click("Friend");
        View.toggleGroupPlayer.SetAllTogglesOff(sendCallback: false);

        host.Click("Play");

        Assert.Equal(new[] { "No player toggle seems to be selected" }, host.Errors);
        Assert.Equal(0, PlayerProfile.PreferredPlayer);
        Assert.Equal(0, World.Settings.GetInt(PlayerProfile.PREFERRED_PLAYER_KEY, -1));
    }

    [Fact]
    public void Play_saves_the_choices_before_the_loading_page_opens_and_loads_the_game_once_it_has()
    {
        Settle();
        var loads = new List<int>();
        Action<Scene, SceneLoadMode> onLoaded = (scene, _) => loads.Add(scene.BuildIndex);
        // Subscribed once the menu is up, so its own load is not in the list.
        World.Scenes.SceneLoaded += onLoaded;
        try
        {
            host.Click("Impossible");
            host.Click("6×6");
            host.Click("Friend");
            host.Click("Play");

            Assert.Equal(SceneIndex.Menu, World.Active.BuildIndex);
            Assert.Equal(PageState.Opening, Menu.pageLoadingController.PageState);
            // Read from disk before another frame runs: the file must already hold positions 2, 3
            // and 1 for Impossible, 6×6 and Friend.
            var saved = File.ReadAllText(host.SettingsPath);
            Assert.Contains("PreferredDifficulty = 2", saved);
            Assert.Contains("PreferredGrid = 3", saved);
            Assert.Contains("PreferredPlayer = 1", saved);
            // The menu stays usable beneath the loading page: a window does not block it.
            Assert.True(View.content.Interactable);

            // A second Play during the fade stores the same choices again and starts nothing new.
            View.OnButtonPlayPressed();
            host.RunFrames(2);
            View.OnButtonPlayPressed();
            Assert.Equal(3, PlayerProfile.PreferredGrid);
            Settle();

            // Three presses of Play gave one load, of the scene with index 1. Grid position 3 then
            // shows as six rows.
            Assert.Equal(new[] { 1 }, loads);
            Assert.Equal(6, GameManager.ROWS);
            Assert.Empty(host.Errors);
        }
        finally
        {
            World.Scenes.SceneLoaded -= onLoaded;
        }
    }

    [Fact]
    public void Controls_hidden_when_their_sounds_were_given_click_once_shown()
    {
        Settle();
        host.Audio.Clear();

        host.Click("Normal");
        host.Click("Friend");

        // One sound for each of the two clicks; a control without its sound would leave the count
        // at 1 or 0.
        Assert.Equal(2, host.Audio.OneShots.Count(e => e.Clip == GameSounds.Click));
        Assert.Equal(new[] { 1 }, OnPositions(View.toggles));
    }

    [Theory]
    [InlineData("You", WhoStarts.Player)]
    [InlineData("Computer", WhoStarts.Opponent)]
    [InlineData("Alternate", WhoStarts.TakeTurns)]
    [InlineData("Winner", WhoStarts.Winner)]
    public void The_who_starts_choice_is_stored_by_Play_ruling_the_game_and_shown_again_by_the_menu(string toggle, WhoStarts rule)
    {
        Settle();
        // With nothing chosen yet, the row shows Winner. The numeric values of WhoStarts serve as
        // positions in the row.
        Assert.Equal(new[] { (int)WhoStarts.Winner }, OnPositions(View.rememberedRows[0].Toggles));

        // The toggle is looked up inside its own row because the name Computer also occurs among
        // the opponents.
        host.Click(host.Get("WhoStartsToggles").FindChild(toggle)!);
        host.Click("Play");
        host.RunSeconds(1.5f);

        Assert.Equal(SceneIndex.Game, World.Active.BuildIndex);
        Assert.Equal(rule, GameManager.instance!.turnManager.whoStarts);
        host.Restart();
        Settle();
        Assert.Equal(new[] { (int)rule }, OnPositions(View.rememberedRows[0].Toggles));
    }

    [Fact]
    public void Against_a_friend_the_second_side_to_start_is_named_the_friend()
    {
        Settle();
        // This is the label in the who-starts row, while the clicks on Friend and Computer below
        // change the opponent.
        var label = host.Get("WhoStartsToggles").FindChild("Computer")!.FindChild("Label")!.GetComponent<UiText>()!;
        Assert.Equal("Computer", label.Text);

        host.Click("Friend");
        Assert.Equal("Friend", label.Text);
        host.Click("Computer");
        Assert.Equal("Computer", label.Text);
    }

    [Fact]
    public void Play_without_a_subscriber_reads_no_toggle_and_logs_nothing()
    {
        // The three groups are left without toggles, so reading any of them would log an error.
        var view = new Node("Menu").AddComponent<PageMainMenuView>();
        view.toggleGroupDifficulties = new Node("Difficulties").AddComponent<UiToggleGroup>();
        view.toggleGroupGrids = new Node("Grids").AddComponent<UiToggleGroup>();
        view.toggleGroupPlayer = new Node("Players").AddComponent<UiToggleGroup>();

        // Nobody has subscribed yet, so the press must end before the groups are read.
        view.OnButtonPlayPressed();
        Assert.Empty(host.Errors);

        var reported = new List<(int, int, int)>();
        view.OnPlayPressed += (d, g, p) => reported.Add((d, g, p));
        view.OnButtonPlayPressed();
        // With a subscriber each empty group counts as 0 and logs one line, in the order
        // difficulty, grid, player.
        Assert.Equal(new[] { (0, 0, 0) }, reported);
        Assert.Equal(new[]
        {
            "No difficulty toggle seems to be selected",
            "No grid toggle seems to be selected",
            "No player toggle seems to be selected",
        }, host.Errors);
    }
}
