namespace Oxlane.Tests;

/// <summary>A test of file permissions; skipped, saying why, when the tests run as root, whom no mode keeps out.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (Environment.UserName == "root") Skip = "runs as root, which reads and writes any file whatever its mode; the link-loop cases stand in for a file that cannot be read";
    }
}
