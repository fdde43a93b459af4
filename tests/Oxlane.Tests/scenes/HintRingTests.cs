using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Tests.Flow;
using Oxlane.Tests.Players;
using Oxlane.UI;

namespace Oxlane.Tests.Scenes;

/// <summary>The hint's ring and the keys' focus frame on the same tile: two different signs, in both looks.</summary>
public sealed class HintRingTests : IDisposable
{
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hint_ring_and_the_focus_frame_differ_in_picture_colour_and_place(bool highContrast)
    {
        World.Settings.SetInt(HighContrastSetting.StorageKey, highContrast ? 1 : 0);
        session.StartGame(0, 0, 1);
        session.Host.PressKey(Key.H, control: true);
        var ring = World.Find("HintMark")!.FindChild("Ring")!;
        session.Host.RunUntil(() => ring.ActiveInHierarchy, "the hint");
        var tile = ring.Parent!.Parent!;
        // The arrows start from the middle tile; the hint on an empty board is a corner or the middle.
        session.Host.PressKey(Key.Left);
        var frame = World.Find("FocusFrame")!;
        Assert.True(frame.ActiveInHierarchy);

        var (ringImage, frameImage) = (ring.GetComponent<UiImage>()!, frame.GetComponent<UiImage>()!);
        Assert.NotSame(frameImage.Sprite, ringImage.Sprite);
        Assert.NotEqual(frameImage.Color, ringImage.Color);
        var tileRect = tile.WorldRect;
        Assert.True(ring.WorldRect.Width <= tileRect.Width, "the ring stands inside its tile");
        Assert.True(frame.WorldRect.Width > frame.Parent!.WorldRect.Width, "the frame stands round its tile");
    }
}
