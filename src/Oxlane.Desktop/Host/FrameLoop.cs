using System.Diagnostics;
using Oxlane.Audio;
using Oxlane.Flow;
using Oxlane.Platform;
using Raylib_cs;
using Oxlane.Desktop.Audio;
using Oxlane.Desktop.Input;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Rendering;
using Oxlane.Desktop.Systems;
using Oxlane.Desktop.Window;
#if TEST_SCENE
using Oxlane.Desktop.Testing;
#endif

namespace Oxlane.Desktop.Host;

/// <summary>
/// The window's frames: each reads input, updates the world and draws what changed, sleeping until a window event
/// while nothing moves, until the window is closed, the game quits or the frames asked for are done.
/// </summary>
sealed class FrameLoop
{
    /// <summary>The whole window is drawn at least this often (half a second).</summary>
    const int FramesBetweenWholeFrames = 30;

    readonly LaunchOptions options;
    readonly Renderer renderer;
    readonly FrameDrawing drawing;
    readonly WindowChrome window;
    readonly InputReader input;
    readonly IAudioDevice audio;
    readonly DisplayHelpers helpers;
    readonly IDisplayServer display = DesktopSystem.Current.Display;
    readonly Action firstFrameShown;
    readonly Stopwatch clock = new();
#if TEST_SCENE
    readonly FrameSizeCheck? sizeCheck;
#endif
    double frameStarted;
    bool eventWaiting;

    public FrameLoop(LaunchOptions options, Renderer renderer, FrameDrawing drawing, WindowChrome window, InputReader input,
        IAudioDevice audio, DisplayHelpers helpers, Action firstFrameShown)
    {
        this.options = options;
        this.renderer = renderer;
        this.drawing = drawing;
        this.window = window;
        this.input = input;
        this.audio = audio;
        this.helpers = helpers;
        this.firstFrameShown = firstFrameShown;
#if TEST_SCENE
        if (options.CheckFrameSize) sizeCheck = new FrameSizeCheck();
#endif
    }

    /// <summary>Runs frames until the game ends; the exit code of the run.</summary>
    public int Run()
    {
        clock.Start();
        var pacer = new FramePacer(() => clock.Elapsed.TotalSeconds);
        var frameLog = options.FrameLogFile == null ? null : new FrameLog(options.FrameLogFile);
        try
        {
            return Run(pacer, frameLog);
        }
        finally
        {
            frameLog?.Write(Console.Error);
        }
    }

    int Run(FramePacer pacer, FrameLog? frameLog)
    {
        var framesRun = 0;
        var framesDrawnWhole = 0;
        var closeHeard = false;
        while (!World.QuitRequested && !closeHeard && !Raylib.WindowShouldClose() && !input.WindowGone)
        {
            if (DisplayLoss.Lost) DisplayLoss.EndRun();
            frameLog?.FrameStarts();
            frameStarted = clock.Elapsed.TotalSeconds;
            // A counted run steps exactly one frame's time, so that its last frame is the same on any machine.
            var step = pacer.NextStep();
            if (options.Frames != null) step = FramePacer.FixedStep;
            var frameInput = input.Read(Raylib.GetWindowScaleDPI().X);
            if (KeyBindings.AnyTakes(frameInput, KeyAction.FullScreen, KeyScope.Everywhere)) window.ToggleFullScreen();
            // The size is read after the full-screen switch and once the window library has heard of every change the
            // display made so far: the buffer this frame is drawn into takes the display's size at its first drawing.
            // The world works in framebuffer pixels, which on a high-density monitor are finer than the desktop's points.
            SetEventWaiting(false);
            display.CatchUpWithWindow();
            // The window library keeps a close it heard only until it next reads its events, at the end of the frame.
            closeHeard = Raylib.WindowShouldClose();
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            if (width != World.Screen.Width || height != World.Screen.Height) World.Screen.Resize(width, height);
            World.Frame(step, frameInput);
            if (World.Saves?.MayShow == false)
            {
                // The last frame shown stays until what this one shows is stored; the world runs on meanwhile.
                AudioBackend.Update(audio);
                frameLog?.UpdateEnds();
                frameLog?.DrawEnds();
                frameLog?.FrameUnchanged();
                WaitForNextFrame();
                Raylib.PollInputEvents();
                continue;
            }
            window.ShowTitle(World.WindowTitle);
            AudioBackend.Update(audio);
            frameLog?.UpdateEnds();

            // A counted run must reach its last frame without anyone touching the window. A close or an event the window
            // library took off its queue within this frame would not end the wait for its next one.
            var sleep = helpers.CanWake && options.Frames == null
                && pacer.MaySleep(World.IsIdle, AudioBackend.NeedsFrames(audio), frameInput)
                && !input.HasPending
                && !World.QuitRequested
                && !closeHeard;
            var last = framesRun + 1 == options.Frames;
            var changed = renderer.Record(width, height);
            framesRun++;
            SetEventWaiting(sleep);
            // The frame before a rest is drawn whole, and so is one now and then: without a compositor the window's
            // contents are lost where another window passes over it. A request the display refused may have been a
            // part's present: the next frame shows the whole window again.
            var whole = sleep || last || framesRun - framesDrawnWhole >= FramesBetweenWholeFrames || XErrors.TakeNew();
            if (!whole && (!changed || drawing.DrewPart(height)))
            {
                frameLog?.DrawEnds();
                if (changed)
                {
                    frameLog?.FramePartial();
                    Presenting(framesRun, width, height);
                }
                else frameLog?.FrameUnchanged();
                WaitForNextFrame();
                Raylib.PollInputEvents();
                continue;
            }
            framesDrawnWhole = framesRun;

            drawing.DrawWhole(beforeRest: sleep);
            frameLog?.DrawEnds();
            if (last) return FrameDrawing.ShowLast(options.ScreenshotFile) ? ExitCode.Done : ExitCode.ScreenshotFailed;
            if (sleep)
            {
                frameLog?.FrameSleeps();
                // The first rest is the moment to open the sound device: loading the sound libraries holds up the
                // drawing threads for a few milliseconds, which a fade would show. A sound before then opens it itself.
                AudioBackend.OpenInBackground(audio);
                RestWork.StartAsked();
                DesktopSystem.Current.Tuning.AtRest();
            }
            Presenting(framesRun, width, height);
            FrameDrawing.Show();
            if (framesRun == 1)
            {
                firstFrameShown();
                renderer.WarmUp();
            }
        }
        return ExitCode.Done;
    }

    /// <summary>A frame drawn at a size reaches the window: the tests' check hears of it where they asked for it.</summary>
    void Presenting(int frame, int width, int height)
    {
#if TEST_SCENE
        sizeCheck?.Presenting(frame, width, height);
#endif
    }

    /// <summary>Sleeps until one frame's time after the frame began: a frame that draws nothing still keeps the pace.</summary>
    void WaitForNextFrame()
    {
        var left = frameStarted + FramePacer.FixedStep - clock.Elapsed.TotalSeconds;
        // The window library's own wait, as the frames it swaps have: it sleeps, then spins the last moment, on time.
        if (left > 0) Raylib.WaitTime(left);
    }

    /// <summary>While waiting, the buffer swap blocks until the window gets an event (input, resize, expose, a wake).</summary>
    void SetEventWaiting(bool wait)
    {
        if (wait == eventWaiting) return;
        eventWaiting = wait;
        if (wait) Raylib.EnableEventWaiting();
        else Raylib.DisableEventWaiting();
    }
}
