using Oxlane.Desktop.Rendering;
using Oxlane.Desktop.Window;

namespace Oxlane.Desktop.Systems;

/// <summary>Linux's display: an X server, asked over connections of the game's own beside the window library's.</summary>
public sealed class X11Display : IDisplayServer
{
    public IDisplayProbe StartProbe() => DisplayProbe.Start();

    public void WatchForLoss(Action save) => DisplayLoss.Watch(save);

    public IWindowWaker? FindWaker() => WindowWaker.ForThisProcess();

    public void BringForward(int processId) => WindowWaker.BringForward(processId);

    public RegionPresenter? CreatePresenter() => RegionPresenter.TryCreate();

    public void CatchUpWithWindow() => WindowChanges.CatchUp();
}
