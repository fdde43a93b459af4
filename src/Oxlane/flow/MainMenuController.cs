using Oxlane.Audio;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>
/// The menu scene's top object: builds the menu and loading pages and sets up the cards over the menu, gives their
/// controls the click sound, shows the menu behind the loading page and starts the game scene when Play is pressed.
/// </summary>
public sealed class MainMenuController : Component
{
    public SoundClip? btnClickSfx;
    public PageMainMenuView pageMainMenuView = null!;
    public PageLoadingView pageLoadingView = null!;
    /// <summary>The cards over the menu, each opened by its own button.</summary>
    public IMenuPopup[] popups = Array.Empty<IMenuPopup>();
    /// <summary>The window's title while the menu is up.</summary>
    public string windowTitle = "Oxlane";
    /// <summary>Work the game scene's load waits for, started now if it has not started yet.</summary>
    public Func<Task> prepareGameScene = () => Task.CompletedTask;

    public PageMainMenuController pageMainMenuController = null!;
    public PageLoadingController pageLoadingController = null!;

    protected internal override void Awake()
    {
        if (World.CountComponents<MainMenuController>() >= 2)
        {
            World.Log.Error("Multiple MainMenuManager managers found in scene", Node);
            Destroy();
        }
        pageMainMenuController = new PageMainMenuController(new UIPageModel(PageType.Window), pageMainMenuView);
        pageLoadingController = new PageLoadingController(new PageLoadingModel(PageType.Window), pageLoadingView);
        SFXHelpers.AddButtonBehaviours(pageMainMenuView.Node, null, btnClickSfx, null, null);
        SFXHelpers.AddButtonBehaviours(pageLoadingView.Node, null, btnClickSfx, null, null);
        foreach (var popup in popups)
        {
            popup.SetUp(pageMainMenuController);
            SFXHelpers.AddButtonBehaviours(popup.View.Node, null, btnClickSfx, null, null);
        }
    }

    protected internal override void Start()
    {
        World.WindowTitle.Text = windowTitle;
        pageMainMenuController.OnPlayPressed += OnPlayPressed;
        pageMainMenuController.OnLookSwitchPressed += OnLookSwitchPressed;
        pageLoadingController.OpenAndClose(pageMainMenuController);
        SearchWorker.Release();
        Memory.AskForCollection();
        if (NextGameNeedsTree) StartRoutine(BuildTreeOnceShown());
    }

    static bool NextGameNeedsTree => GameManager.PlaysFromMinMaxTree(PlayerProfile.PreferredDifficulty, PlayerProfile.PreferredGrid);

    /// <summary>
    /// The remembered choice is the likely next game: its tree is built while the player looks at the menu. Not
    /// before the menu stands: the collections that the build's allocations bring about pause every thread, and a fade
    /// would show it; once the menu stands nothing is drawn until the player acts.
    /// </summary>
    IEnumerator<object?> BuildTreeOnceShown()
    {
        while (pageMainMenuController.PageState != PageState.Opened) yield return null;
        MinMaxTree.BuildInBackground();
    }

    public void OnPlayPressed()
    {
        // The tree takes several frames to build: the loading page stays up until it is there, instead of one frame
        // of its fade holding still for it.
        if (NextGameNeedsTree) World.Scenes.LoadAfter(MinMaxTree.BuildInBackground());
        World.Scenes.LoadAfter(prepareGameScene());
        pageLoadingController.OpenAndLoadScene(SceneIndex.Game, pageMainMenuController);
    }

    /// <summary>
    /// Switches to the other look and builds the menu anew in it; the loading cover shows the new look at once and
    /// fades onto the rebuilt menu. Refused while a scene is on its way, as Play's own load would then be overtaken.
    /// </summary>
    public void OnLookSwitchPressed()
    {
        if (World.Scenes.IsLoadPending || pageLoadingController.PageState != PageState.Closed) return;
        HighContrastSetting.Set(!HighContrastSetting.IsOn);
        World.Scenes.LoadScene(0);
    }

    protected internal override void OnDestroy()
    {
        if (pageMainMenuController == null) return;
        pageMainMenuController.OnPlayPressed -= OnPlayPressed;
        pageMainMenuController.OnLookSwitchPressed -= OnLookSwitchPressed;
    }
}
