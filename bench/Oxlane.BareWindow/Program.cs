using Raylib_cs;

// The yardstick for the game's start-up, memory and drawing: a window of the game's size and flags that only
// clears itself.
// It prints its first-frame time the way the game does with --print-first-frame (the milliseconds since the process
// started, then the clock's reading in seconds since 1970), then runs until closed, or for the number of frames given
// as its first argument.
var frameLimit = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;
Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(540, 960, "Bare window");
Raylib.SetTargetFPS(60);
var frames = 0;
while (!Raylib.WindowShouldClose() && frames < frameLimit)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    if (++frames == 1)
    {
        var now = DateTime.UtcNow;
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Console.WriteLine(FormattableString.Invariant($"first frame {(now - started).TotalMilliseconds:F0} ms at {(now - DateTime.UnixEpoch).TotalSeconds:F6}"));
    }
}
Raylib.CloseWindow();
