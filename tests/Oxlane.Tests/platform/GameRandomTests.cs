/*
 * Runs two generators from one seed side by side; every draw on one is repeated on the other,
 * since a skipped draw would put their sequences out of step.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

public class GameRandomTests
{
    [Fact]
    public void Ranges_hold_their_ends_and_a_seed_repeats_the_draws()
    {
        var random = new GameRandom(7);
        var again = new GameRandom(7);
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Value;
            Assert.InRange(value, 0f, 1f);
            Assert.Equal(value, again.Value);
            var whole = random.Range(2, 5);
            again.Range(2, 5);
            // The whole-number range leaves out its upper end: Range(2, 5) gives 2, 3 or 4.
            Assert.InRange(whole, 2, 4);
            var real = random.Range(-1f, 1f);
            again.Range(-1f, 1f);
            Assert.InRange(real, -1f, 1f);
        }
        // An empty range gives its lower end instead of failing.
        Assert.Equal(3, random.Range(3, 3));
    }
}
