using System.Globalization;
using System.Text;

namespace Oxlane.Platform;

/// <summary>
/// Persistent integers by key, kept as "key = value" lines in a text file. A file with damaged lines is kept aside and
/// the lines that read are kept; something that is no file is moved aside and play starts from defaults; a file that
/// exists but cannot be read is never written over: then the values live in memory for the run. A folder that takes
/// no file (a full or read-only disk) is tried again until it does, the values kept in memory meanwhile.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.txt";
    const int MaxKeyLength = 128;

    readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly ErrorLog log;
    readonly SaveWriter? writer;
    readonly Action flush;
    readonly Action? tryFolder;
    readonly object pendingGate = new();
    string? pendingText;
    bool keptInMemory;
    /// <summary>Set while the folder takes no file; its writer keeps trying it, and then saves resume. Under the pending gate.</summary>
    bool waitingForFolder;
    bool saveFailureReported;

    /// <summary>A store kept in memory only.</summary>
    public SettingsStore(ErrorLog log)
    {
        this.log = log;
        flush = Flush;
    }

    /// <param name="writer">Where saves are written off the caller's thread; without one, <see cref="Save"/> writes at once.</param>
    /// <param name="saves">
    /// False when the folder is found not to take a file (a read-only or full disk): the file is read, and written only
    /// once the folder takes a file, which the writer tries every little while.
    /// </param>
    public SettingsStore(string path, ErrorLog log, SaveWriter? writer = null, bool saves = true)
    {
        this.path = path;
        this.log = log;
        this.writer = writer;
        flush = Flush;
        waitingForFolder = !saves;
        Load();
        if (waitingForFolder) writer?.RetryLater(tryFolder = TryFolder);
    }

    public string? FilePath => path;
    public int Count => values.Count;

    /// <summary>True when nothing this run changes reaches the file.</summary>
    public bool KeptInMemory
    {
        get
        {
            lock (pendingGate) return path == null || keptInMemory || waitingForFolder;
        }
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (!IsValidKey(key))
        {
            log.Error($"Settings key refused: \"{key}\"");
            return;
        }
        values[key] = value;
    }

    /// <summary>Saves the values as they are now; with a writer the file is written soon after, in the order of the saves.</summary>
    public void Save()
    {
        if (path == null || keptInMemory) return;
        var text = new StringBuilder("# Oxlane settings: one \"key = value\" per line, values are whole numbers.\n");
        foreach (var (key, value) in values) text.Append(key).Append(" = ").Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        lock (pendingGate)
        {
            pendingText = text.ToString();
            // Kept for the folder's return: then the writer writes it.
            if (waitingForFolder) return;
        }
        if (writer == null) Flush();
        else writer.Schedule(flush);
    }

    void Flush()
    {
        string? text;
        lock (pendingGate)
        {
            text = pendingText;
            pendingText = null;
        }
        if (text == null) return;
        try
        {
            AtomicFile.WriteAllText(path!, text);
            if (!saveFailureReported) return;
            saveFailureReported = false;
            log.Notice($"Settings saved to {path} again", "Results are saved again.");
        }
        catch (UnsafeLinkException e)
        {
            lock (pendingGate) keptInMemory = true;
            log.Notice($"Settings not saved to {path}: {e.Message}; they are kept in memory",
                $"{FileName} is a link the game does not follow; results are kept until you quit.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A newer save may have come meanwhile; else this one is tried again (a full disk may have room by then).
            lock (pendingGate) pendingText ??= text;
            writer?.RetryLater(flush);
            if (saveFailureReported) return;
            saveFailureReported = true;
            log.Notice($"Settings not saved to {path}: {e.Message}; they are kept in memory and saved once the disk takes them",
                "Results could not be saved; they are kept and saved once the disk lets them.");
        }
    }

    /// <summary>Run by the writer while the folder takes no file: once it does, the values kept meanwhile are written.</summary>
    void TryFolder()
    {
        var folder = Path.GetDirectoryName(path)!;
        if (DataFolder.ProblemWriting(folder) != null)
        {
            writer!.RetryLater(tryFolder!);
            return;
        }
        lock (pendingGate) waitingForFolder = false;
        log.Notice($"Data folder {folder} can be written again; settings and statistics are saved from now on", "Results are saved again.");
        Flush();
    }

    void Load()
    {
        var read = DataFile.Read(path!);
        switch (read.Outcome)
        {
            case DataFileOutcome.Missing:
                return;
            case DataFileOutcome.Unreadable:
                keptInMemory = true;
                log.Notice($"Settings file {path} cannot be read ({read.Problem}); it is left as it is and this run's settings and statistics are kept in memory",
                    $"{FileName} cannot be read; it is left alone and results are kept until you quit.");
                return;
            case DataFileOutcome.Refused:
                SetAside(read.Problem);
                return;
        }
        var problem = Parse(read.Content);
        if (problem != null) SetAside(problem);
    }

    /// <summary>
    /// Keeps the damaged file for the player under another name. When some of its values did read, it is copied and
    /// then written over with those, so that no moment leaves the folder without them; else it is moved aside.
    /// </summary>
    void SetAside(string problem)
    {
        var partly = values.Count > 0;
        var aside = partly ? AtomicFile.CopyAside(path!) : AtomicFile.KeepAside(path!);
        var kept = partly ? $"the {values.Count} values that read are kept" : "starting from defaults";
        if (aside != null)
        {
            log.Notice($"Settings file {path} is damaged ({problem}); kept as {aside}, {kept}",
                partly ? $"{FileName} had damaged lines; a copy is kept aside and the rest was read."
                    : $"{FileName} was damaged; it is kept aside and play starts afresh.");
            if (partly) Save();
            return;
        }
        // What cannot be moved aside must not be written over either.
        keptInMemory = true;
        log.Notice($"Settings file {path} is damaged ({problem}) and cannot be kept aside; it is left as it is, {kept} in memory",
            $"{FileName} is damaged; it is left alone and results are kept until you quit.");
    }

    /// <summary>
    /// Reads every line that is "key = value" and names the first few that are not, or returns null when all are. A
    /// line ends at LF, CRLF or a lone CR alike: a file saved by an editor that ends lines with CR alone would otherwise
    /// read as one comment line, its header, and the next save would write over every counter.
    /// </summary>
    string? Parse(string text)
    {
        const int namedAtMost = 3;
        // A byte-order mark is an editor's habit, not damage.
        if (text.StartsWith('\uFEFF')) text = text[1..];
        var bad = new List<string>();
        var badCount = 0;
        var lineNumber = 0;
        foreach (var rawLine in text.Split(lineEnds, StringSplitOptions.None))
        {
            lineNumber++;
            var problem = ParseLine(rawLine.Trim());
            if (problem == null) continue;
            badCount++;
            if (bad.Count < namedAtMost) bad.Add($"line {lineNumber} {problem}");
        }
        if (badCount == 0) return null;
        var more = badCount > bad.Count ? $" and {badCount - bad.Count} more" : "";
        return string.Join(", ", bad) + more;
    }

    static readonly string[] lineEnds = ["\r\n", "\r", "\n"];

    /// <summary>Takes the line's value; says what is wrong with it when it is not a comment, blank or "key = value".</summary>
    string? ParseLine(string line)
    {
        if (line.Length == 0 || line[0] == '#') return null;
        var equals = line.IndexOf('=');
        if (equals <= 0) return "is not \"key = value\"";
        var key = line[..equals].Trim();
        var valueText = line[(equals + 1)..].Trim();
        if (!IsValidKey(key)) return "has a bad key";
        if (!int.TryParse(valueText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return "has no whole number";
        }
        values[key] = value;
        return null;
    }

    static bool IsValidKey(string key)
    {
        if (key.Length == 0 || key.Length > MaxKeyLength) return false;
        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '.' && c != '-') return false;
        }
        return true;
    }
}
