/*
 * Checks that a queue of window pointer changes hands them out frame by frame without merging two
 * clicks or losing where each happened. One test plays short text scripts: changes are added, one
 * frame is taken per script section, then further frames are taken while any change waits. The
 * other adds more changes than the queue holds and drains it.
 */
using System.Numerics;
using Oxlane.Desktop.Input;
using Oxlane.Platform;

namespace Oxlane.Tests.Desktop;

public class PointerQueueTests
{
    /// <summary>
    /// Changes as the window heard them, frame by frame ("|" starts the next frame): m moved, e entered, l left,
    /// p pressed, r released, each at an x. Each frame reads as its place ("-" outside) and d for down, u for up.
    /// Frames run on while changes wait.
    /// </summary>
    [Theory]
    [InlineData("", "-")]
    [InlineData("m50 p50 r50", "50du")]
    [InlineData("m1 m2 m3 p3 r3", "3du")]
    [InlineData("e40 p40 r40", "40du")]
    [InlineData("m10 p10 r10 m20 p20 r20", "10du 20du")]
    [InlineData("m10 p10 r10 p10 r10", "10du 10du")]
    [InlineData("m10 p10 m30 r30", "10d 30u")]
    [InlineData("p10 r20", "10d 20u")]
    [InlineData("m10 p10 | | r10", "10d 10 10u")]
    [InlineData("m10 p10 l900 r900", "10d 900u")]
    [InlineData("m10 p10 r10 l900", "10du -")]
    [InlineData("m10 l900", "-")]
    [InlineData("e10 r10", "10")]
    [InlineData("m10 l900 | r900 | e20", "- - 20")]
    public void Every_press_and_release_reaches_one_frame_at_its_own_place(string heard, string frames)
    {
        var queue = new PointerQueue();
        var seen = new List<string>();
        foreach (var frame in heard.Split('|'))
        {
            // Sections such as "m10 p10 " end in a space, so empty pieces are dropped before
            // change[0] is read. An empty section adds nothing but still costs a frame: "m10 p10 |
            // | r10" gives "10d 10 10u".
            foreach (var change in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries)) queue.Add(Change(change[0]), new Vector2(int.Parse(change[1..]), 7));
            seen.Add(Take(queue));
        }
        while (queue.HasPending) seen.Add(Take(queue));
        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void A_full_queue_keeps_the_changes_it_has_and_gives_them_out_in_order()
    {
        var queue = new PointerQueue();
        // Two changes per pass make twice Capacity. The queue counts changes, not clicks, so the
        // first half of the clicks fills it and the later ones are dropped.
        for (var click = 0; click < PointerQueue.Capacity; click++)
        {
            queue.Add(PointerChange.Pressed, new Vector2(click, 0));
            queue.Add(PointerChange.Released, new Vector2(click, 0));
        }
        var clicks = 0;
        while (queue.HasPending)
        {
            var input = new InputSnapshot();
            queue.TakeFrame(ref input);
            // Each click has its own x, so a click lost or out of order shows up here as a wrong
            // place.
            Assert.Equal((true, true, new Vector2(clicks, 0)), (input.PointerWentDown, input.PointerWentUp, input.Pointer!.Value));
            clicks++;
        }
        Assert.Equal(PointerQueue.Capacity / 2, clicks);
    }

    static PointerChange Change(char letter) => letter switch
    {
        'm' => PointerChange.Moved,
        'e' => PointerChange.Entered,
        'l' => PointerChange.Left,
        'p' => PointerChange.Pressed,
        _ => PointerChange.Released,
    };

    static string Take(PointerQueue queue)
    {
        // A fresh snapshot per frame means the down and up flags can only come from this call,
        // while a place carried over from an earlier frame must come from the queue.
        var input = new InputSnapshot();
        queue.TakeFrame(ref input);
        var place = input.Pointer is Vector2 at ? ((int)at.X).ToString() : "-";
        return place + (input.PointerWentDown ? "d" : "") + (input.PointerWentUp ? "u" : "");
    }
}
