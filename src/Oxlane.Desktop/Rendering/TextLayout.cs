using System.Text;
using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// A text split into lines as NUL-terminated UTF-8 bytes with their widths at the font's own size, so that the
/// renderer draws it every frame without allocating; rebuilt only when the text changes.
/// </summary>
public sealed class TextLayout
{
    byte[] bytes = Array.Empty<byte>();
    int[] starts = Array.Empty<int>();
    float[] baseWidths = Array.Empty<float>();
    int[] codepoints = Array.Empty<int>();

    public int Version { get; private set; } = -1;
    public int LineCount { get; private set; }

    public unsafe void Rebuild(string text, int version, Font font)
    {
        Version = version;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        LineCount = lines.Length;
        if (starts.Length < lines.Length)
        {
            starts = new int[lines.Length];
            baseWidths = new float[lines.Length];
            codepoints = new int[lines.Length];
        }
        var total = 0;
        foreach (var line in lines) total += Encoding.UTF8.GetByteCount(line) + 1;
        bytes = new byte[total];
        var offset = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            starts[i] = offset;
            offset += Encoding.UTF8.GetBytes(lines[i], 0, lines[i].Length, bytes, offset);
            bytes[offset++] = 0;
            codepoints[i] = lines[i].EnumerateRunes().Count();
            fixed (byte* p = bytes)
            {
                baseWidths[i] = Raylib.MeasureTextEx(font, (sbyte*)(p + starts[i]), font.BaseSize, 0).X;
            }
        }
    }

    /// <summary>Width of a line in pixels at a font size and letter spacing.</summary>
    public float Width(int line, float fontSize, float spacing, int fontBaseSize) =>
        baseWidths[line] * fontSize / fontBaseSize + Math.Max(0, codepoints[line] - 1) * spacing;

    public unsafe void Draw(int line, Font font, System.Numerics.Vector2 position, float fontSize, float spacing, Raylib_cs.Color color)
    {
        if (codepoints[line] == 0) return;
        fixed (byte* p = bytes)
        {
            Raylib.DrawTextEx(font, (sbyte*)(p + starts[line]), position, fontSize, spacing, color);
        }
    }
}
