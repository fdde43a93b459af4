namespace Oxlane.Platform;

/// <summary>
/// The error log: one line per broken assumption or refused request, on standard error and kept for tests. Lines may
/// come from the save writer's thread as well as the frame's. Some lines matter to the player, who may never see
/// standard error: those carry a short notice the game shows.
/// </summary>
public sealed class ErrorLog
{
    readonly object gate = new();
    readonly List<string> lines = new();
    readonly List<string> notices = new();
    readonly Func<TextWriter>? output;

    public ErrorLog(TextWriter? output)
    {
        if (output != null) this.output = () => output;
    }

    ErrorLog(Func<TextWriter> output) => this.output = output;

    /// <summary>
    /// A log on standard error that opens the stream at its first line: opening it costs a start-up without errors
    /// several milliseconds.
    /// </summary>
    public static ErrorLog ToStandardError() => new(() => Console.Error);

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return lines.ToArray();
        }
    }

    /// <summary>How many notices for the player there have been; the menu compares it to what it shows, each frame.</summary>
    public int NoticeCount
    {
        get
        {
            lock (gate) return notices.Count;
        }
    }

    /// <summary>The latest notice for the player, or null when there is none.</summary>
    public string? LatestNotice
    {
        get
        {
            lock (gate) return notices.Count == 0 ? null : notices[^1];
        }
    }

    public void Error(string message, Node? context = null)
    {
        var line = context == null ? message : $"{message} ({context.Name})";
        lock (gate)
        {
            lines.Add(line);
            output?.Invoke().WriteLine("oxlane: " + line);
        }
    }

    /// <summary>An error line that the player should also see in the game, put in a few words.</summary>
    public void Notice(string message, string forPlayer)
    {
        Error(message);
        lock (gate) notices.Add(forPlayer);
    }

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
            notices.Clear();
        }
    }
}
