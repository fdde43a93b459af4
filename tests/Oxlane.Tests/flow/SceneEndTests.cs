using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;

namespace Oxlane.Tests.Flow;

/// <summary>What must hold when a game ends or its scene goes, whatever the player does next.</summary>
public sealed class SceneEndTests : IDisposable
{
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_counted_result_is_on_disk_at_once_so_closing_on_the_result_card_loses_nothing()
    {
        session.StartGame(0, 0, 1);
        session.Play((0, 0), (1, 0), (0, 1), (1, 1), (0, 2));
        Assert.IsType<GameManager.GameoverState>(session.State);

        // Read the file, not the store: a run killed now keeps only what was written.
        Assert.Contains("Wins001 = 1", WhenWritten(session.Host.SettingsPath, "Wins001 = 1"));
    }

    [Fact]
    public void Leaving_the_game_scene_leaves_no_turn_listener_behind()
    {
        session.StartGame(0, 0, 1);
        var listening = EventRelay.TurnListeners;
        Assert.True(listening > 0);

        session.Hud.RaiseRequest(GameState.Loading);
        session.Settle();
        Assert.Equal(SceneIndex.Menu, World.Active.BuildIndex);
        Assert.Equal(0, EventRelay.TurnListeners);

        session.StartGame(0, 0, 1);
        Assert.Equal(listening, EventRelay.TurnListeners);
    }

    /// <summary>The file's lines once one of them reads <paramref name="line"/>, or after a few seconds; a save may be written off the frame thread.</summary>
    static string[] WhenWritten(string path, string line)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        string[] lines;
        do
        {
            lines = File.Exists(path) ? File.ReadAllLines(path) : [];
            if (lines.Contains(line)) break;
            Thread.Sleep(20);
        }
        while (DateTime.UtcNow < deadline);
        return lines;
    }
}
