namespace Oxlane.Desktop.Rendering;

/// <summary>What a <see cref="DrawCommand"/> draws.</summary>
public enum DrawKind
{
    /// <summary>A rectangle of one colour.</summary>
    Fill,
    /// <summary>A sprite stretched over the rectangle.</summary>
    Picture,
    /// <summary>A sprite cut into nine, its edges kept at <see cref="DrawCommand.Size"/> pixels per sprite pixel.</summary>
    Sliced,
    /// <summary>A text's lines at <see cref="DrawCommand.Size"/> pixels, placed in the rectangle by its alignments.</summary>
    Text,
}
