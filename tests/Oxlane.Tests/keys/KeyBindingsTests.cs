using Oxlane.Audio;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Tests.Keys;

/// <summary>
/// The lines of the key table and of the cards over the menu are the only source of what a key does: a key a
/// screen's key card does not list does nothing there.
/// </summary>
public sealed class KeyBindingsTests : IDisposable
{
    readonly KeysHost keys = new();

    public void Dispose() => keys.Dispose();

    static IEnumerable<KeyPress> UnboundIn(IReadOnlyList<KeyBinding> card) =>
        from key in Enum.GetValues<Key>()
        from modifiers in new[] { Modifiers.None, Modifiers.Control }
        let press = new KeyPress(key, modifiers)
        where !card.Any(line => line.Matches(press, line.Scope))
        select press;

    [Fact]
    public void A_key_the_table_does_not_list_for_the_menu_or_a_game_does_nothing_there()
    {
        keys.Settle();
        var menuFrame = keys.Host.Get("FocusFrame");
        foreach (var press in UnboundIn(KeyHelp.MenuScreens[0])) Press(press);
        keys.Settle();
        Assert.Equal(SceneIndex.Menu, World.Active.BuildIndex);
        Assert.False(menuFrame.ActiveInHierarchy);

        var manager = keys.StartGame("Easy", "3×3", "Friend");
        foreach (var press in UnboundIn(KeyHelp.GameScreens[0])) Press(press);
        keys.Settle();
        Assert.Equal(SceneIndex.Game, World.Active.BuildIndex);
        Assert.Equal(0, KeysHost.MarkCount());
        Assert.False(keys.Host.Get("FocusFrame").ActiveInHierarchy);
        Assert.False(keys.Host.Get("KeysOverlay").ActiveSelf);
        Assert.False(SoundMute.IsMuted);
        Assert.False(World.QuitRequested);
        Assert.IsType<GameManager.GameplayState>(manager.fsm.currentState);
        Assert.Empty(keys.Host.Errors);
    }

    /// <summary>
    /// Runs a frame for each press, so the presses do not pile up in one frame.
    /// </summary>
    void Press(KeyPress press)
    {
        keys.Host.QueueKey(press.Key, press.Modifiers);
        keys.Host.RunFrames(1);
    }
}
