namespace Oxlane.Tests.EndToEnd;

/// <summary>A table of cases driven in the real window under Xvfb; skipped, saying why, where the tools are not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute(params string[] moreTools) => Skip = XvfbFactAttribute.MissingTools(moreTools);
}
