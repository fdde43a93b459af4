namespace Oxlane.Platform;

/// <summary>
/// The error log: one line per broken assumption or refused request, on standard error and kept for tests.
/// </summary>
public sealed class ErrorLog
{
    readonly List<string> lines = new();
    readonly TextWriter? output;

    public ErrorLog(TextWriter? output) => this.output = output;

    public IReadOnlyList<string> Lines => lines;

    public void Error(string message, Node? context = null)
    {
        var line = context == null ? message : $"{message} ({context.Name})";
        lines.Add(line);
        output?.WriteLine("error: " + line);
    }

    public void Clear() => lines.Clear();
}
