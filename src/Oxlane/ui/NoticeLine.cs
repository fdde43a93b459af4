using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>
/// The menu's line for problems with the data folder, which a player who started the game from the desktop would never
/// see on standard error. It shows the latest notice of the error log; a click puts it away until a new one comes.
/// </summary>
public sealed class NoticeLine : Component
{
    /// <summary>The clickable line, shown only while there is something to say.</summary>
    public UiButton line = null!;
    public UiText text = null!;

    static int dismissedGeneration = -1;
    static int dismissedCount;
    int shownCount = -1;

    protected internal override void Awake()
    {
        line.AddListener(Dismiss);
        Refresh();
    }

    protected internal override void Update()
    {
        if (World.Log.NoticeCount != shownCount) Refresh();
    }

    protected internal override void OnDestroy() => line.RemoveListener(Dismiss);

    void Refresh()
    {
        shownCount = World.Log.NoticeCount;
        var latest = World.Log.LatestNotice;
        var dismissed = dismissedGeneration == World.Generation && dismissedCount >= shownCount;
        if (latest != null) text.Text = latest + "   ×";
        line.Node.SetActive(latest != null && !dismissed);
    }

    void Dismiss()
    {
        dismissedGeneration = World.Generation;
        dismissedCount = shownCount;
        line.Node.SetActive(false);
    }
}
