using Oxlane.Desktop.Rendering;

namespace Oxlane.Desktop.Systems;

/// <summary>
/// macOS's display, through the window library alone: the game there cannot be run on this project's machines, so it
/// asks nothing the window library does not do itself. The frame loop never sleeps, and every changed frame is drawn whole.
/// </summary>
public sealed class WindowLibraryDisplay : IDisplayServer
{
    public IDisplayProbe StartProbe() => new AnsweredProbe();

    public void WatchForLoss(Action save)
    {
    }

    public IWindowWaker? FindWaker() => null;

    public void BringForward(int processId)
    {
    }

    public RegionPresenter? CreatePresenter() => null;

    public void CatchUpWithWindow()
    {
    }
}
