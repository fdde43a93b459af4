using System.Diagnostics;
using System.Reflection;
using Xunit.Sdk;

namespace Oxlane.Tests;

/// <summary>
/// Keeps a plain test run from falling silent: whenever no test has finished for ten seconds, one line says how long
/// the run has gone on and which tests are running, and for how long. The runner prints a line per finished test, so
/// between the two a line comes at least every ten seconds.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class HeartbeatAttribute : BeforeAfterTestAttribute
{
    static readonly TimeSpan Quiet = TimeSpan.FromSeconds(10);
    static readonly Stopwatch Run = Stopwatch.StartNew();
    static readonly Dictionary<MethodInfo, TimeSpan> Running = new();
    static readonly Lock Gate = new();
    static TimeSpan lastLine;
    static Timer? timer;

    public override void Before(MethodInfo methodUnderTest)
    {
        lock (Gate)
        {
            timer ??= new Timer(_ => Beat(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
            // A theory's rows share one method: the earliest start stands for them.
            Running.TryAdd(methodUnderTest, Run.Elapsed);
        }
    }

    public override void After(MethodInfo methodUnderTest)
    {
        lock (Gate)
        {
            Running.Remove(methodUnderTest);
            lastLine = Run.Elapsed;
        }
    }

    static void Beat()
    {
        string line;
        lock (Gate)
        {
            var now = Run.Elapsed;
            if (now - lastLine < Quiet || Running.Count == 0) return;
            lastLine = now;
            var tests = Running.OrderBy(test => test.Value)
                .Select(test => $"{test.Key.DeclaringType?.Name}.{test.Key.Name} ({(now - test.Value).TotalSeconds:F0} s)");
            line = $"  ... {now.TotalSeconds:F0} s into the run, still running: {string.Join(", ", tests)}";
        }
        Console.WriteLine(line);
    }
}
