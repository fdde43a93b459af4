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
    /// <summary>What the line stands in the place of, if anything: hidden while the line shows.</summary>
    public Node? covered;

    public bool Shown => line.Node.ActiveSelf;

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
        if (latest != null) text.Text = InTwoLines(latest) + "   ×";
        Show(latest != null && !dismissed);
    }

    void Show(bool shown)
    {
        line.Node.SetActive(shown);
        covered?.SetActive(!shown);
    }

    /// <summary>A sentence of more than a few words is broken at the space nearest its middle, so it stays large on a narrow window.</summary>
    static string InTwoLines(string sentence)
    {
        if (sentence.Length <= 32) return sentence;
        var middle = sentence.Length / 2;
        var before = sentence.LastIndexOf(' ', middle);
        var after = sentence.IndexOf(' ', middle);
        var at = before < 0 ? after : after < 0 || middle - before <= after - middle ? before : after;
        return at < 0 ? sentence : sentence[..at] + "\n" + sentence[(at + 1)..];
    }

    void Dismiss()
    {
        dismissedGeneration = World.Generation;
        dismissedCount = shownCount;
        Show(false);
    }
}
