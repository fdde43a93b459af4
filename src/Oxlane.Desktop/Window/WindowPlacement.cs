using System.Globalization;
using System.Text;
using Oxlane.Platform;
using Oxlane.Settings;
using Oxlane.Desktop.Launch;

namespace Oxlane.Desktop.Window;

/// <summary>
/// Where the window was (desktop coordinates) and how large (in points, which high-density monitors scale), kept in
/// the data folder between runs. The desktop host reads it before it opens the window and writes it when the run ends.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = StoredSettings.WindowFile;
    /// <summary>Room left on the monitor for panels and the title bar when a window would not fit.</summary>
    public const int MonitorMargin = 64;
    /// <summary>Further off than any desktop reaches: a file with such a position was not written by us.</summary>
    const int FarthestPosition = 8 * CommandLine.MaximumSize;


    /// <summary>
    /// The remembered placement, or null when there is none; a damaged file is kept aside after one error line.
    /// <paramref name="leftAlone"/> is set for a file that could be neither read nor moved aside: it must not be saved over.
    /// </summary>
    public static WindowPlacement? Load(string path, ErrorLog log, out bool leftAlone)
    {
        leftAlone = false;
        var read = DataFile.Read(path);
        switch (read.Outcome)
        {
            case DataFileOutcome.Missing:
                return null;
            case DataFileOutcome.Unreadable:
                leftAlone = true;
                log.Notice($"Window placement {path} cannot be read ({read.Problem}); it is left as it is and the window opens at its default place",
                    $"{FileName} cannot be read; it is left alone and the window opens at its usual place.");
                return null;
        }
        var placement = read.Outcome == DataFileOutcome.Read ? Parse(read.Content) : null;
        if (placement != null) return placement;
        var problem = read.Outcome == DataFileOutcome.Read ? "not four whole numbers in range" : read.Problem;
        var aside = AtomicFile.KeepAside(path);
        leftAlone = aside == null;
        log.Notice($"Window placement {path} is damaged ({problem}); {(aside == null ? "it is left as it is" : $"kept as {aside}")}, the window opens at its default place",
            $"{FileName} was damaged; {(aside == null ? "it is left alone" : "it is kept aside")} and the window opens at its usual place.");
        return null;
    }

    /// <summary>
    /// The placement moved so that it lies on a monitor, and shrunk, keeping its shape, with room around it where it
    /// does not fit: a window remembered from a larger monitor must not open with its buttons out of sight. A window
    /// that fits keeps its size, up to the monitor's own (one that filled the screen opens filling it again).
    /// </summary>
    public WindowPlacement FittedTo(int left, int top, int width, int height)
    {
        if (width <= 0 || height <= 0) return this;
        if (Width <= width && Height <= height)
        {
            return this with { X = Math.Clamp(X, left, left + width - Width), Y = Math.Clamp(Y, top, top + height - Height) };
        }
        var roomWidth = Math.Max(LaunchOptions.MinimumWidth, width - MonitorMargin);
        var roomHeight = Math.Max(LaunchOptions.MinimumHeight, height - MonitorMargin);
        var scale = Math.Min(1.0, Math.Min(roomWidth / (double)Width, roomHeight / (double)Height));
        var fittedWidth = Math.Max(LaunchOptions.MinimumWidth, (int)(Width * scale));
        var fittedHeight = Math.Max(LaunchOptions.MinimumHeight, (int)(Height * scale));
        var x = Math.Clamp(X, left, Math.Max(left, left + width - fittedWidth));
        var y = Math.Clamp(Y, top, Math.Max(top, top + height - fittedHeight));
        return new WindowPlacement(x, y, fittedWidth, fittedHeight);
    }

    public void Save(string path, ErrorLog log)
    {
        try
        {
            AtomicFile.WriteAllText(path, Format());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Window placement not saved to {path}: {e.Message}");
        }
    }

    public string Format()
    {
        var text = new StringBuilder("# Oxlane window: position on the desktop, size in points.\n");
        foreach (var (key, value) in new[] { (StoredSettings.WindowX, X), (StoredSettings.WindowY, Y), (StoredSettings.WindowWidth, Width), (StoredSettings.WindowHeight, Height) })
        {
            text.Append(key).Append(" = ").Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>All four values, each once, the size within what the command line accepts; anything else is null.</summary>
    public static WindowPlacement? Parse(string text)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var rawLine in text.Split('\n'))
        {
            var line = rawLine.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var equals = line.IndexOf('=');
            if (equals <= 0) return null;
            var key = line[..equals].Trim();
            if (key is not (StoredSettings.WindowX or StoredSettings.WindowY or StoredSettings.WindowWidth or StoredSettings.WindowHeight) || values.ContainsKey(key)) return null;
            if (!int.TryParse(line[(equals + 1)..].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return null;
            values[key] = value;
        }
        if (values.Count != 4) return null;
        var placement = new WindowPlacement(values[StoredSettings.WindowX], values[StoredSettings.WindowY], values[StoredSettings.WindowWidth], values[StoredSettings.WindowHeight]);
        var sane = Math.Abs(placement.X) <= FarthestPosition && Math.Abs(placement.Y) <= FarthestPosition
            && placement.Width is >= LaunchOptions.MinimumWidth and <= CommandLine.MaximumSize
            && placement.Height is >= LaunchOptions.MinimumHeight and <= CommandLine.MaximumSize;
        return sane ? placement : null;
    }
}
