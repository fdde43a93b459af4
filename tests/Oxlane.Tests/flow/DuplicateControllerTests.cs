/*
 * Builds scenes that hold a controller twice and checks which copy stays, what is logged and what
 * the scene still does. Each test makes its own scene table, with the menu at index 0 and the game
 * at index 1, and doubles the controller inside the scene's build delegate. The menu test needs
 * only a host and looks at the scene before and after some frames. The two game tests go through
 * GameSession, start a game between two people and play or fire a turn event, to see whose
 * listeners are still attached.
 */
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;

namespace Oxlane.Tests.Flow;

/// <summary>Scene data that holds a scene controller twice.</summary>
public sealed class DuplicateControllerTests
{
    /// <summary>
    /// Takes the first root, in scene order, that carries a GameManager; roots without one give
    /// null and are passed over. It throws if the scene has none, so the scene must be built before
    /// the call.
    /// </summary>
    static GameManager ManagerOf(Scene scene) => scene.Roots.Select(r => r.GetComponent<GameManager>()).First(m => m != null)!;

    [Fact]
    public void Two_main_menu_controllers_both_log_and_remove_themselves()
    {
        var scenes = new[] { new SceneDefinition("Menu", scene => { MenuScene.Build(scene); MenuScene.Build(scene); }), GameScenes.All[1] };
        using var host = GameSession.NewHost(scenes);

        // One line from each controller, two in all: each counts the other as a duplicate, so
        // neither stays as the valid one.
        Assert.Equal(2, host.Errors.Count(e => e == "Multiple MainMenuManager managers found in scene (MainMenu)"));
        // Each ran its set-up to the end all the same.
        Assert.All(World.Active.Roots.Select(r => r.GetComponent<MainMenuController>()).Where(c => c != null),
            c => Assert.NotNull(c!.pageLoadingController));
        // The count is taken after two frames, when the removals must have gone through.
        host.RunFrames(2);
        Assert.Equal(0, World.CountComponents<MainMenuController>());
    }

    [Fact]
    public void A_second_game_manager_removes_itself_and_the_first_runs_the_scene()
    {
        var scenes = new[]
        {
            GameScenes.All[0],
            new SceneDefinition("Game", scene =>
            {
                GameScene.Build(scene);
                // The second manager shares the first one's HUD, so anything it detached on
                // leaving would be missed by the live game.
                new Node("GameManager 2").AddComponent<GameManager>().hudManager = ManagerOf(scene).hudManager;
            }),
        };
        using var session = new GameSession(scenes);
        session.StartGame(0, 0, 1);

        Assert.Equal("GameManager", session.Manager.Node.Name);
        Assert.Null(World.Find("GameManager 2"));
        // The second one's removal must not take the live scene's turn listeners with it: the turn line follows turns.
        session.Play((0, 0));
        Assert.Equal("Noughts to play", session.Hud.pageGameplayView.textTurnInfo.Text);
        session.Play((1, 0), (0, 1), (1, 1), (0, 2));
        Assert.IsType<GameManager.GameoverState>(session.State);
        // The key is difficulty 0, grid 0, opponent 1, in the order of StartGame's arguments. A
        // count of 1 shows that the win was recorded once and not once per manager.
        Assert.Equal(1, PlayerProfile.Wins.GetValue("001"));
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void A_second_interface_controller_makes_the_initialised_one_log_and_leave_without_a_turn_handler()
    {
        var scenes = new[]
        {
            GameScenes.All[0],
            new SceneDefinition("Game", scene =>
            {
                GameScene.Build(scene);
                new Node("HUD 2").AddComponent<HUDController>();
            }),
        };
        using var session = new GameSession(scenes);
        session.StartGame(0, 0, 1);

        Assert.Contains("Multiple HUD managers found in scene (HUD)", session.Host.Errors);
        var hud = session.Hud;
        Assert.False(Component.IsAlive(hud));
        // Its set-up ran to the end before it went.
        Assert.NotNull(hud.pageLoadingController);
        var line = hud.pageGameplayView.textTurnInfo;
        line.Text = "unchanged";
        // Fired by hand, since the line would change from its marker text if the removed HUD still
        // listened.
        EventRelay.FireOnTurnStarted(GameManager.aiPlayer!);
        Assert.Equal("unchanged", line.Text);
    }
}
