namespace Oxlane.Platform;

/// <summary>
/// The error log: one line per broken assumption or refused request, on standard error and kept for tests.
/// </summary>
public sealed class ErrorLog
{
    readonly List<string> lines = new();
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

    public IReadOnlyList<string> Lines => lines;

    public void Error(string message, Node? context = null)
    {
        var line = context == null ? message : $"{message} ({context.Name})";
        lines.Add(line);
        output?.Invoke().WriteLine("error: " + line);
    }

    public void Clear() => lines.Clear();
}
