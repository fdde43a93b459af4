namespace Oxlane.Platform;

/// <summary>
/// What reading a data file gave: its text, nothing (no such file), a refusal (not a file, too large: kept aside by the
/// caller) or a failure to read (left as it is, never written over).
/// </summary>
public readonly record struct DataFileRead(DataFileOutcome Outcome, string Content, string Problem)
{
    public static DataFileRead Missing => new(DataFileOutcome.Missing, "", "");

    public static DataFileRead Text(string content) => new(DataFileOutcome.Read, content, "");

    public static DataFileRead Refused(string problem) => new(DataFileOutcome.Refused, "", problem);

    public static DataFileRead Unreadable(string problem) => new(DataFileOutcome.Unreadable, "", problem);
}
