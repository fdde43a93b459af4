namespace Oxlane.Tests.EndToEnd;

/// <summary>A table of cases for the real window under Xvfb; skipped, saying why, where the tools are not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = new XvfbFactAttribute().Skip;
}
