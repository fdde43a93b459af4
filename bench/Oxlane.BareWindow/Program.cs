using Raylib_cs;

// The yardstick for the game's start-up, memory and drawing: a window of the game's size and flags that only
// clears itself, or, with --textured, one that also draws a texture and a line of text in a TTF font from its first
// frame on, which is the least a game's first frame can show.
// It prints its first-frame time the way the game does with --print-first-frame (the milliseconds since the process
// started, then the clock's reading in seconds since 1970), then runs until closed, or for the number of frames given
// as its first other argument.
var textured = args.Contains("--textured");
var numbers = args.Where(arg => arg != "--textured").ToArray();
var frameLimit = numbers.Length > 0 ? int.Parse(numbers[0], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;
Raylib.SetTraceLogLevel(TraceLogLevel.None);
// Opened hidden and shown at once, as the game opens its own: a window mapped as it opens is presented to inside the
// window library's opening, before any frame, and the start-up benchmark times the first picture the server gets.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
Raylib.InitWindow(540, 960, textured ? "Textured window" : "Bare window");
Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
Raylib.SetTargetFPS(60);
Texture2D picture = default;
Font font = default;
if (textured)
{
    var gradient = Raylib.GenImageGradientLinear(256, 256, 45, new Color(40, 60, 120, 255), new Color(200, 90, 160, 255));
    picture = Raylib.LoadTextureFromImage(gradient);
    Raylib.UnloadImage(gradient);
    font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Comfortaa-Bold.ttf"), 48, null, 0);
}
var frames = 0;
while (!Raylib.WindowShouldClose() && frames < frameLimit)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    if (textured)
    {
        Raylib.DrawTexture(picture, 142, 300, Color.White);
        Raylib.DrawTextEx(font, "Noughts and crosses", new System.Numerics.Vector2(60, 620), 48, 0, Color.White);
    }
    Raylib.EndDrawing();
    if (++frames == 1)
    {
        var now = DateTime.UtcNow;
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Console.WriteLine(FormattableString.Invariant($"first frame {(now - started).TotalMilliseconds:F0} ms at {(now - DateTime.UnixEpoch).TotalSeconds:F6}"));
    }
}
if (textured)
{
    Raylib.UnloadFont(font);
    Raylib.UnloadTexture(picture);
}
Raylib.CloseWindow();
