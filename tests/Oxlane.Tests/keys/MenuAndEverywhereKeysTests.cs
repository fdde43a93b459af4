/*
 * Exercises the menu's keys and those that work in more than one scene, reading results from the
 * active scene, the stored preferences, the audio device and the quit flag. Each test owns a
 * KeysHost; Restart begins a new run on the same host where a setting must persist or another quit
 * request is to be tried. While the help card is open it takes keys such as Enter, M and the
 * digits, but Control+Q still gets through.
 */
using Oxlane.Audio;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Keys;

/// <summary>The menu's keys, and the keys that mean the same everywhere: mute, the help card and quit.</summary>
public sealed class MenuAndEverywhereKeysTests : IDisposable
{
    readonly KeysHost keys = new();

    public void Dispose() => keys.Dispose();

    [Fact]
    public void Arrows_choose_every_row_with_the_click_sound_and_Enter_plays_the_choices()
    {
        keys.Settle();
        keys.Host.Audio.Clear();
        // From Easy, 3×3 and Computer, the three Rights make 2 changes, the next two make 2 and
        // the last two make 1: 5 clicks for 7 presses. Down makes no click.
        foreach (var key in new[] { Key.Down, Key.Right, Key.Right, Key.Right, Key.Down, Key.Right, Key.Right, Key.Down, Key.Right, Key.Right })
        {
            keys.Press(key);
        }
        // Right stops at the last choice of a row: Impossible, 5×5 and Friend, each reached with a click.
        Assert.Equal(5, keys.Host.Audio.OneShots.Count(e => e.Clip == GameSounds.Click));
        // Up returns to the grid row and Left steps from 5×5 back to 4×4, index 1, so the choices
        // end as 2, 1, 1.
        keys.Press(Key.Up);
        keys.Press(Key.Left);
        keys.Press(Key.Enter);
        keys.Settle();

        Assert.Equal(1, World.Active.BuildIndex);
        Assert.Equal((2, 1, 1), (PlayerProfile.PreferredDifficulty, PlayerProfile.PreferredGrid, PlayerProfile.PreferredPlayer));
        Assert.Empty(keys.Host.Errors);
    }

    [Fact]
    public void Enter_while_the_menu_fades_in_does_nothing()
    {
        // Enter is tried at two moments: two frames into the run, and again once the loop below
        // finds the page Opening.
        keys.Host.RunFrames(2);
        keys.Press(Key.Enter);
        var menu = World.FindComponent<MainMenuController>()!.pageMainMenuController;
        for (var frame = 0; frame < 600 && menu.PageState != PageState.Opening; frame++) keys.Host.RunFrames(1);
        Assert.Equal(PageState.Opening, menu.PageState);
        keys.Press(Key.Enter);
        keys.Press(Key.Down);
        Assert.False(keys.Host.Get("FocusFrame").ActiveInHierarchy);
        keys.Settle();
        Assert.Equal(0, World.Active.BuildIndex);
        keys.Press(Key.Enter);
        keys.Settle();
        Assert.Equal(1, World.Active.BuildIndex);
    }

    [Fact]
    public void F1_shows_the_card_of_keys_which_takes_the_keys_until_F1_Escape_or_a_click_closes_it()
    {
        keys.Settle();
        var card = keys.Host.Get("KeysOverlay");
        keys.Press(Key.F1);
        Assert.True(card.ActiveSelf);
        AssertShows(card, KeyHelp.Menu[0]);
        // Enter would start a game and M would mute if the card let them through.
        keys.Press(Key.Enter);
        keys.Press(Key.M);
        keys.Settle();
        Assert.Equal(0, World.Active.BuildIndex);
        Assert.False(SoundMute.IsMuted);

        keys.Press(Key.Escape);
        Assert.False(card.ActiveSelf);
        keys.Press(Key.F1);
        keys.Press(Key.F1);
        Assert.False(card.ActiveSelf);
        keys.Press(Key.F1);
        keys.Host.ClickAt(new System.Numerics.Vector2(540, 60));
        Assert.False(card.ActiveSelf);

        var game = keys.StartGame("Easy", "3×3", "Friend");
        keys.Press(Key.F1);
        AssertShows(keys.Host.Get("KeysOverlay"), KeyHelp.Game[0]);
        keys.Press(Key.Digit5);
        Assert.Equal(0, KeysHost.MarkCount());
        // Without the card this Escape would leave the game; here it only closes the card, so the
        // scene stays 1.
        keys.Press(Key.Escape);
        keys.Settle();
        Assert.Equal(1, World.Active.BuildIndex);
        Assert.IsType<GameManager.GameplayState>(game.fsm.currentState);
    }

    [Fact]
    public void M_mutes_the_device_in_menu_and_game_and_the_choice_survives_a_new_run()
    {
        keys.Settle();
        keys.Press(Key.M);
        Assert.True(keys.Host.Audio.Muted);
        Assert.Same(Art.SoundOff, keys.Host.Get("MuteButton").FindChild("Icon")!.GetComponent<UiImage>()!.Sprite);

        // The new run must come up muted by itself, as M is not pressed again before the check.
        keys.Host.Restart();
        keys.Settle();
        Assert.True(keys.Host.Audio.Muted);
        keys.StartGame("Easy", "3×3", "Friend");
        Assert.True(keys.Host.Audio.Muted);
        // The sound player's volumes are left alone: unmuting brings the same loudness back.
        Assert.Equal(0.9f, SoundKit.instance!.soundEffectVolume);
        keys.Press(Key.M);
        Assert.False(keys.Host.Audio.Muted);
        keys.Host.Click("MuteButton");
        Assert.True(keys.Host.Audio.Muted);
    }

    [Fact]
    public void Ctrl_Q_asks_to_quit_from_the_menu_the_game_and_the_popup_but_Q_alone_does_not()
    {
        keys.Settle();
        keys.Press(Key.Q);
        Assert.False(World.QuitRequested);
        keys.Press(Key.Q, control: true);
        Assert.True(World.QuitRequested);

        // A quit request shows as a flag and the host goes on running; the restart gives the next
        // case a new run to ask from.
        keys.Host.Restart();
        keys.StartGame("Easy", "3×3", "Friend");
        keys.Press(Key.Q, control: true);
        Assert.True(World.QuitRequested);

        keys.Host.Restart();
        keys.StartGame("Easy", "3×3", "Friend");
        keys.WinAgainstFriend();
        // The help card is opened over the popup here, and the quit key must still work.
        keys.Press(Key.F1);
        keys.Press(Key.Q, control: true);
        Assert.True(World.QuitRequested);
    }

    /// <summary>The card shows a help line as its key and what it does, side by side.</summary>
    static void AssertShows(Node card, KeyBinding line)
    {
        // Compares whole texts found among the card's children; where they stand on the card is
        // not checked.
        var texts = card.GetComponentsInChildren<UiText>().Select(t => t.Text).ToList();
        Assert.Contains(line.Keys, texts);
        Assert.Contains(line.Does, texts);
    }
}
