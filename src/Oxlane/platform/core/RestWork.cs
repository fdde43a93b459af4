namespace Oxlane.Platform;

/// <summary>
/// Background work that is wanted soon but not at once, asked for by a scene and started by the host when the window
/// next rests (nothing moves on screen), so that it competes neither with the window's opening nor with a fade.
/// Whoever needs its result before then starts it itself; a host that never rests (a frame-counted run, the headless
/// host) leaves it all to them.
/// </summary>
public static class RestWork
{
    static readonly List<Action> asked = new();

    /// <summary>Asks for <paramref name="work"/> to start at the next rest; asked again before then, it starts once.</summary>
    public static void Ask(Action work)
    {
        lock (asked)
        {
            if (!asked.Contains(work)) asked.Add(work);
        }
    }

    /// <summary>Called by a host that is about to rest until the next event: starts what was asked since the last rest.</summary>
    public static void StartAsked()
    {
        Action[] work;
        lock (asked)
        {
            if (asked.Count == 0) return;
            work = asked.ToArray();
            asked.Clear();
        }
        foreach (var start in work) start();
    }
}
