using Oxlane.Platform;
using Oxlane.Tests.Flow;

namespace Oxlane.Tests.Reliability;

/// <summary>Run after run on one data folder, as a player's week of games: nothing a run started outlives it.</summary>
[Collection(TestGroups.WholeMachine)]
public sealed class RepeatedRunTests : IDisposable
{
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "oxlane-runs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Each run lets the menu's rest work start (the tree, the art, a collection), then either wins a friend game or
    /// leaves a game against the computer on the larger grid while it may still be thinking, and quits, while other
    /// threads keep every core busy.
    /// </summary>
    [Fact]
    public void Started_and_quit_again_and_again_under_load_no_worker_is_left_and_every_result_is_stored()
    {
        using var load = new CoreLoad();

        var wins = 0;
        for (var run = 1; run <= 6; run++)
        {
            using (var session = new GameSession(dataFolder: dataFolder))
            {
                session.Settle();
                RestWork.StartAsked();
                if (run % 2 == 1)
                {
                    session.StartGame(0, 0, 1);
                    session.WinAgainstFriend();
                    wins++;
                }
                else
                {
                    session.StartGame(1, 1, 0);
                    session.ClickTile(0, 0);
                    session.Host.RunFrames(2);
                }
            }

            Assert.Empty(Workers.StopAll(TimeSpan.FromSeconds(30)));
            Assert.Empty(Workers.Running);
            Assert.Contains($"Wins001 = {wins}", File.ReadAllLines(Path.Combine(dataFolder, SettingsStore.FileName)));
        }
    }
}
