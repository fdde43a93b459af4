using System.Globalization;
using System.Text;

namespace Oxlane.Platform;

/// <summary>
/// Persistent integers by key, kept as "key = value" lines in a text file. A file that cannot be read
/// is moved aside and play starts from defaults; a folder that cannot be written keeps values in memory.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.txt";
    const int MaxFileBytes = 1 << 20;
    const int MaxKeyLength = 128;

    readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly ErrorLog log;
    bool saveFailureReported;

    /// <summary>A store kept in memory only.</summary>
    public SettingsStore(ErrorLog log) => this.log = log;

    public SettingsStore(string path, ErrorLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string? FilePath => path;
    public int Count => values.Count;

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

    public void Save()
    {
        if (path == null) return;
        var text = new StringBuilder("# Oxlane settings: one \"key = value\" per line, values are whole numbers.\n");
        foreach (var (key, value) in values) text.Append(key).Append(" = ").Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            AtomicFile.WriteAllText(path, text.ToString());
            saveFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (saveFailureReported) return;
            saveFailureReported = true;
            log.Error($"Settings not saved to {path}: {e.Message}; they are kept in memory");
        }
    }

    void Load()
    {
        if (path == null || !File.Exists(path)) return;
        string? problem;
        try
        {
            problem = new FileInfo(path).Length > MaxFileBytes ? "the file is too large" : Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {path} cannot be read ({e.Message}); starting from defaults");
            return;
        }
        if (problem == null) return;
        values.Clear();
        var aside = AtomicFile.KeepAside(path);
        log.Error($"Settings file {path} is damaged ({problem}); kept as {aside ?? "is"}, starting from defaults");
    }

    string? Parse(string text)
    {
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var equals = line.IndexOf('=');
            if (equals <= 0) return $"line {lineNumber} is not \"key = value\"";
            var key = line[..equals].Trim();
            var valueText = line[(equals + 1)..].Trim();
            if (!IsValidKey(key)) return $"line {lineNumber} has a bad key";
            if (!int.TryParse(valueText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                return $"line {lineNumber} has no whole number";
            }
            values[key] = value;
        }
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
