using Oxlane.Board;
using Oxlane.Platform;

namespace Oxlane.Tests.Keys;

/// <summary>
/// A frame carries every press since the last one, in order and each with the modifiers held at it, and a pointer
/// pressed and let go within it: fast input acts as if it had come slowly.
/// </summary>
public sealed class QueuedInputTests : IDisposable
{
    readonly KeysHost keys = new();

    public void Dispose() => keys.Dispose();

    [Fact]
    public void Two_arrows_in_one_frame_move_the_focus_frame_twice()
    {
        var manager = keys.StartGame("Easy", "5×5", "Friend");
        var frame = keys.Host.Get("FocusFrame");
        keys.Press(Key.Left);
        Assert.Same(manager.boardView.TileAt(2, 2).Node, frame.Parent);

        keys.Host.QueueKey(Key.Up);
        keys.Host.QueueKey(Key.Up);
        keys.Host.RunFrames(1);
        Assert.Same(manager.boardView.TileAt(0, 2).Node, frame.Parent);
    }

    [Fact]
    public void Presses_in_one_frame_act_in_the_order_they_came()
    {
        keys.StartGame("Easy", "3×3", "Friend");
        var card = keys.Host.Get("KeysOverlay");
        keys.Host.QueueKey(Key.Digit5);
        keys.Host.QueueKey(Key.F1);
        keys.Host.RunFrames(1);
        Assert.Equal(TileMark.Cross, KeysHost.Tile(1, 1));
        Assert.True(card.ActiveSelf);

        // The open card takes the digit before Escape; the one after it plays.
        keys.Host.QueueKey(Key.Digit1);
        keys.Host.QueueKey(Key.Escape);
        keys.Host.QueueKey(Key.Digit9);
        keys.Host.RunFrames(1);
        Assert.False(card.ActiveSelf);
        Assert.Equal(TileMark.Empty, KeysHost.Tile(2, 0));
        Assert.Equal(TileMark.Circle, KeysHost.Tile(0, 2));
    }

    [Fact]
    public void A_pointer_pressed_and_let_go_within_one_frame_is_one_click()
    {
        var manager = keys.StartGame("Easy", "3×3", "Friend");
        var centre = manager.boardView.TileAt(1, 1).Node.WorldRect.Center;
        keys.Host.ClickAt(centre);
        Assert.Equal(1, KeysHost.MarkCount());
        Assert.Equal(TileMark.Cross, KeysHost.Tile(1, 1));
        keys.Host.RunFrames(2);
        Assert.Equal(1, KeysHost.MarkCount());
    }

    [Theory]
    [InlineData(Modifiers.Control, true)]
    [InlineData(Modifiers.None, false)]
    public void Q_quits_when_Ctrl_was_held_at_its_press_even_if_let_go_before_the_frame(Modifiers atPress, bool quits)
    {
        keys.StartGame("Easy", "3×3", "Friend");
        // The press alone carries Ctrl: nothing in the frame says Ctrl is still down.
        keys.Host.QueueKey(Key.Q, atPress);
        keys.Host.RunFrames(1);
        Assert.Equal(quits, World.QuitRequested);
    }
}
