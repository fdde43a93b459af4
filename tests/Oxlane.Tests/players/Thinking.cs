using System.Diagnostics;
using Oxlane.Platform;

namespace Oxlane.Tests.Players;

/// <summary>The search answers from its own thread in real time, so a test runs frames until the answer has landed.</summary>
internal static class Thinking
{
    public static void RunUntil(this HeadlessHost host, Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("Still waiting for " + what);
            host.RunFrames(1);
            if (!done()) Thread.Sleep(1);
        }
    }
}
