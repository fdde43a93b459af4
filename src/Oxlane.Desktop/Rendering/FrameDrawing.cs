using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// The ways a recorded frame reaches the screen, chosen by the frame loop: not at all when its picture is the one
/// shown, only the parts that changed when they are small and the display can show them alone, or whole.
/// </summary>
public sealed class FrameDrawing
{
    readonly Renderer renderer;
    readonly RegionPresenter? presenter;

    public FrameDrawing(Renderer renderer, RegionPresenter? presenter)
    {
        this.renderer = renderer;
        this.presenter = presenter;
    }

    /// <summary>Draws and shows only the parts of the window that changed, when they are small and the display can.</summary>
    public bool DrewPart(int height)
    {
        if (presenter == null || !renderer.TryFindDamage(out var regions)) return false;
        Raylib.BeginDrawing();
        Rlgl.LoadIdentity();
        renderer.DrawRegions(regions);
        foreach (var region in regions) presenter.Present(region, height);
        return true;
    }

    /// <summary>
    /// Draws the whole window, not shown until <see cref="Show"/>. Before a rest the picture of the backdrop is made
    /// too: it costs about a frame's drawing, which the rest has to spare.
    /// </summary>
    public void DrawWhole(bool beforeRest)
    {
        Raylib.BeginDrawing();
        // Raylib scales points up to pixels; the renderer already draws in pixels, crisp at any density.
        Rlgl.LoadIdentity();
        if (beforeRest) renderer.PrepareBackdrop();
        renderer.Draw();
    }

    /// <summary>Shows the frame drawn whole; while the window waits for events this returns once one comes.</summary>
    public static void Show() => Raylib.EndDrawing();

    /// <summary>Shows the last frame of a counted run, saving it first where a screenshot was asked for: false if that failed.</summary>
    public static bool ShowLast(string? screenshotFile)
    {
        var saved = screenshotFile == null || Screenshot.Save(screenshotFile);
        Raylib.EndDrawing();
        return saved;
    }
}
