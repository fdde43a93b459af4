using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// Where one frame's commands differ from the frame's before: commands are paired by the component they were drawn
/// for, and the damage is every changed command where it was and where it is, and every command that came or went,
/// gathered into a few regions (see <see cref="RegionList"/>). It keeps its tables between frames, so finding allocates
/// nothing.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Beyond this share of the window, all regions together, a whole frame costs no more than its parts.</summary>
    public const float LargestPartialShare = 0.7f;

    readonly RegionList damage = new();

    readonly Dictionary<object, int> beforeIndexBySource = new(ReferenceEqualityComparer.Instance);
    bool[] beforeMatched = new bool[256];

    /// <summary>
    /// The damaged regions in whole pixels of a window of the given size, valid until the next call; false when there is
    /// no damage, when it is no small part of the window, or when the two frames cannot be compared command by command
    /// (commands both draw changed order).
    /// </summary>
    public bool TryFind(ReadOnlySpan<DrawCommand> before, ReadOnlySpan<DrawCommand> now, int width, int height, out ReadOnlySpan<Rectangle> regions)
    {
        regions = default;
        damage.Clear(width, height);
        beforeIndexBySource.Clear();
        if (beforeMatched.Length < before.Length) beforeMatched = new bool[before.Length * 2];
        for (var i = 0; i < before.Length; i++)
        {
            beforeMatched[i] = false;
            if (before[i].Source is { } source) beforeIndexBySource.TryAdd(source, i);
        }
        var lastMatched = -1;
        foreach (ref readonly var command in now)
        {
            if (command.Source == null || !beforeIndexBySource.TryGetValue(command.Source, out var was) || beforeMatched[was])
            {
                damage.Add(command.Bounds);
                continue;
            }
            // Drawn in another order, overlapping pictures would change places: only a whole frame shows that.
            if (was < lastMatched) return false;
            lastMatched = was;
            beforeMatched[was] = true;
            if (command.Equals(before[was])) continue;
            damage.Add(command.Bounds);
            damage.Add(before[was].Bounds);
        }
        for (var i = 0; i < before.Length; i++)
        {
            if (!beforeMatched[i]) damage.Add(before[i].Bounds);
        }
        if (damage.Count == 0 || damage.Area > LargestPartialShare * width * height) return false;
        regions = damage.Regions;
        return true;
    }
}
