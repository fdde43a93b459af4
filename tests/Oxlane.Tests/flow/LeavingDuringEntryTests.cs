/*
 * Sends clicks straight to buttons with SendClick during the first frames of a scene, going past
 * whatever covers them. The two scenes differ: the game scene obeys its menu button at once, while
 * the menu ignores Play until its page has opened.
 */
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Flow;

/// <summary>
/// Leaving a scene while its loading page is still on show or fading out: the keys reach the buttons
/// beneath the cover, so the request can come at any frame of the entry.
/// </summary>
public sealed class LeavingDuringEntryTests : IDisposable
{
    readonly HeadlessHost host = GameSession.NewHost();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_menu_button_during_the_game_scene_s_entry_still_reaches_the_menu(int framesAfterLoad)
    {
        World.Scenes.LoadScene(SceneIndex.Game);
        // One frame carries out the load; 0 or 3 more pick the phase of the loading page, fully
        // open or fading out.
        host.RunFrames(1 + framesAfterLoad);
        var loading = GameManager.instance!.hudManager.pageLoadingController;
        // Makes sure the click below really falls into the phase this case is about.
        Assert.Equal(framesAfterLoad == 0 ? PageState.Opened : PageState.Closing, loading.PageState);

        World.Ui.SendClick(host.Get("MenuButton"));
        Assert.IsType<GameManager.GameLoadingState>(GameManager.instance!.fsm.currentState);
        host.RunSeconds(1f);

        Assert.Equal(SceneIndex.Menu, World.Active.BuildIndex);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Play_does_nothing_until_the_menu_page_shows_and_then_reaches_the_game(int framesAfterStart)
    {
        host.RunFrames(framesAfterStart);
        var menu = World.FindComponent<MainMenuController>()!;
        // The menu page is still closed after both 1 and 3 frames, so the press comes too early in
        // either case.
        Assert.Equal(PageState.Closed, menu.pageMainMenuController.PageState);

        World.Ui.SendClick(host.Get("Play"));
        // Long enough for a game to load, so a press remembered for later would show as a scene
        // change.
        host.RunSeconds(1f);
        Assert.Equal(SceneIndex.Menu, World.Active.BuildIndex);
        Assert.Equal(PageState.Opened, menu.pageMainMenuController.PageState);

        World.Ui.SendClick(host.Get("Play"));
        host.RunSeconds(1f);
        Assert.Equal(SceneIndex.Game, World.Active.BuildIndex);
        Assert.Empty(host.Errors);
    }
}
