/*
 * Asks RestWork three times for the same delegate and checks that nothing runs until StartAsked,
 * that the repeated requests count as one, and that starting the work uses the request up.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

/// <summary>Work a scene asks to start when the window next rests.</summary>
public sealed class RestWorkTests
{
    [Fact]
    public void Work_asked_for_on_every_menu_visit_before_a_rest_starts_once_at_the_rest_and_not_again_at_the_next()
    {
        var starts = 0;
        Action work = () => Interlocked.Increment(ref starts);
        for (var visit = 0; visit < 3; visit++) RestWork.Ask(work);
        Assert.Equal(0, starts);

        RestWork.StartAsked();
        Assert.Equal(1, starts);
        RestWork.StartAsked();
        Assert.Equal(1, starts);
    }
}
