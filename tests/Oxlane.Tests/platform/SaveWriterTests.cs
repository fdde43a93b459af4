using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

/// <summary>The writer's word on whether a frame may be shown yet: only once every save asked before it has run.</summary>
public sealed class SaveWriterTests : IDisposable
{
    readonly SaveWriter writer = new(new ErrorLog(null));
    readonly ManualResetEventSlim diskAnswers = new();

    public void Dispose()
    {
        diskAnswers.Set();
        writer.Dispose();
    }

    void SlowSave() => diskAnswers.Wait();

    [Fact]
    public void A_frame_asked_to_wait_for_the_saves_before_it_is_shown_once_they_have_run_and_not_before()
    {
        Action slow = SlowSave;
        Action other = () => { };
        writer.Schedule(slow);
        writer.Schedule(other);
        writer.ShowOnlyOnceStored();
        Assert.False(writer.MayShow);

        diskAnswers.Set();
        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));

        Assert.True(writer.MayShow);
        // A save asked for after the frame does not keep it back.
        writer.Schedule(slow);
        Assert.True(writer.MayShow);
    }

    [Fact]
    public void Nothing_asked_and_nothing_waited_for_keeps_no_frame_back()
    {
        Assert.True(writer.MayShow);
        writer.ShowOnlyOnceStored();
        Assert.True(writer.MayShow);
    }
}
