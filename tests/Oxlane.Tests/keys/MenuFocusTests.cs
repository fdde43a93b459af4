using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Keys;

/// <summary>The menu's keyboard focus: where the arrows take it in each arrangement, and how it lives through resizes.</summary>
public sealed class MenuFocusTests
{
    /// <summary>The frame sits inside the focused row while the row is laid out again for the new size.</summary>
    [Theory]
    [InlineData(1080, 1920, 1920, 1080)]
    [InlineData(1920, 1080, 1080, 1920)]
    [InlineData(1280, 800, 1280, 801)]
    [InlineData(360, 480, 480, 480)]
    public void A_resize_with_the_focus_on_a_row_of_choices_lays_the_row_out_again_with_the_frame_round_it(int width, int height, int newWidth, int newHeight)
    {
        using var host = new HeadlessHost(GameScenes.All, width: width, height: height);
        host.RunSeconds(1.5f);
        var keys = World.FindComponent<MenuSceneKeys>()!;
        host.PressKey(Key.Down);
        host.PressKey(Key.Down);
        var row = host.Get("GridToggles");
        Assert.Same(row, keys.Focused);

        host.Resize(newWidth, newHeight);
        host.RunFrames(2);

        var frame = host.Get("FocusFrame");
        Assert.Same(row, frame.Parent);
        Assert.True(frame.WorldRect.Contains(row.WorldRect.Center));
        var toggles = row.GetComponentsInChildren<UiToggle>().Select(t => t.Node.WorldRect).ToList();
        Assert.All(toggles, t => Assert.True(row.WorldRect.Contains(t.Center), $"a toggle at {t} outside its row at {row.WorldRect}"));
        Assert.All(toggles.Zip(toggles.Skip(1)), pair => Assert.True(pair.First.Right <= pair.Second.X));
        host.PressKey(Key.Right);
        Assert.True(host.Get("4×4").GetComponent<UiToggle>()!.IsOn);
        Assert.Empty(host.Errors);
    }
}
