using System.Runtime.InteropServices;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// Drives the real game window for the stress tests: where its controls are at a window size (laid out by the same
/// scenes in a headless host), clicks through xdotool, screenshots of the live window, and a pointer release that
/// reaches the window in the same batch of events as a close request.
/// </summary>
internal sealed class StressDriver : IDisposable
{
    readonly IReadOnlyDictionary<string, string?> x;
    readonly string display;
    readonly string folder;
    readonly HeadlessHost layout;
    int shots;

    public StressDriver(string display, string folder, int width, int height)
    {
        this.display = display;
        this.folder = folder;
        x = new Dictionary<string, string?> { ["DISPLAY"] = display };
        layout = new HeadlessHost(GameScenes.All, width: width, height: height);
        layout.Audio.Recording = false;
        layout.RunSeconds(1.5f);
    }

    public string Window { get; private set; } = "";

    /// <summary>Finds the game's window and moves it to the screen's top left, so that every size fits on the screen.</summary>
    public void FindWindow()
    {
        Window = Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim().Split('\n')[0];
        Tools.Run("xdotool", x, "windowmove", "--sync", Window, "0", "0");
    }

    /// <summary>The headless copy follows the game's window size and, through <see cref="ClickNode"/>, its scene.</summary>
    public HeadlessHost Layout => layout;

    public (int X, int Y) Pixel(Node node, float u = 0.5f, float v = 0.5f)
    {
        var r = node.WorldRect;
        var p = World.Screen.ToPixels(new System.Numerics.Vector2(r.X + u * r.Width, r.Y + v * r.Height));
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>Clicks a control in the real window and in the headless copy, so both go the same way.</summary>
    public void ClickNode(Node node)
    {
        var (px, py) = Pixel(node);
        Tools.Run("xdotool", x, "mousemove", "--window", Window, px.ToString(), py.ToString(),
            "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.1");
        layout.Click(node);
    }

    public void ClickNode(string name) => ClickNode(layout.Get(name));

    public void Resize(int width, int height)
    {
        Tools.Run("xdotool", x, "windowsize", Window, width.ToString(), height.ToString());
        World.Screen.Resize(width, height);
        layout.RunFrames(1);
    }

    public void Xdotool(params string[] args) => Tools.Run("xdotool", x, args);

    /// <summary>Waits until the window shows a point of a node (its middle by default) in its colour: the loading cover has faded off it.</summary>
    public void WaitUntilShown(Node node, Color colour, float u = 0.5f, float v = 0.5f)
    {
        var (px, py) = Pixel(node, u, v);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            var (r, g, b) = Screenshot()[px, py];
            if (Math.Abs(r - colour.R * 255) <= 12 && Math.Abs(g - colour.G * 255) <= 12 && Math.Abs(b - colour.B * 255) <= 12) return;
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"{node.Name} did not show in the window; it shows ({r}, {g}, {b}) there");
            Thread.Sleep(100);
        }
    }

    /// <summary>What the window shows now, read from the X server.</summary>
    public PngImage Screenshot()
    {
        var file = Path.Combine(folder, $"shot-{++shots}.png");
        Tools.Run("import", x, "-window", Window, "PNG24:" + file);
        return PngImage.Load(file);
    }

    /// <summary>
    /// Presses over a control, lets go, and asks the window to close about a frame later: the frame that handles the
    /// release runs, and the window goes in one of the next two. (Had both come in one batch, the close would end the
    /// loop before the release was handled.)
    /// </summary>
    public void ClickThenCloseAFrameLater(Node node)
    {
        var (px, py) = Pixel(node);
        Tools.Run("xdotool", x, "mousemove", "--window", Window, px.ToString(), py.ToString(), "mousedown", "1", "sleep", "0.2");
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            XTestFakeButtonEvent(connection, 1, false, 0);
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
        Thread.Sleep(20);
        X11Window.RequestClose(display, long.Parse(Window));
    }

    public void Dispose() => layout.Dispose();

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string name);

    [DllImport("libXtst.so.6")]
    static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);

    [DllImport("libX11.so.6")]
    static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
