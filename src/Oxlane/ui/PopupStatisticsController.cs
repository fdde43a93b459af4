using Oxlane.Flow;

namespace Oxlane.UI;

/// <summary>The statistics popup's controller: fills the table as the popup opens, resets on the user's word and closes itself.</summary>
public sealed class PopupStatisticsController : UIPageController<PopupStatisticsView, UIPageModel>
{
    readonly GameStatistics statistics;

    public PopupStatisticsController(UIPageModel model, PopupStatisticsView view, GameStatistics statistics) : base(model, view)
    {
        this.statistics = statistics;
        view.OnCloseRequested += () => Close(null);
        view.OnResetConfirmed += () =>
        {
            statistics.Reset();
            view.Show(statistics.PlayedLines());
        };
    }

    /// <summary>The table is read as the popup opens, so it fades in already showing the counts.</summary>
    public override bool Open(IUIPageController? previousPage, bool immidiate = false)
    {
        if (!model.CanOpen) return false;
        view.Show(statistics.PlayedLines());
        return base.Open(previousPage, immidiate);
    }
}
