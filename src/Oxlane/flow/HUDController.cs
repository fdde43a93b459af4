using Oxlane.Audio;
using Oxlane.Board;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>
/// The game scene's interface: the game manager's states call it to arrange the three pages, and it passes
/// the pages' requests back to whichever state listens. It decides no game logic of its own.
/// </summary>
public sealed class HUDController : Component
{
    public SoundClip? btnClickSfx;
    public PageGameplayView pageGameplayView = null!;
    public PopupGameoverView popupGameoverView = null!;
    public PageLoadingView pageLoadingView = null!;

    public PageGameplayController pageGameplayController = null!;
    public PopupGameoverController popupGameoverController = null!;
    public PageLoadingController pageLoadingController = null!;

    /// <summary>The scene the loading page opens when the game scene is left: the menu, unless a new game was asked for.</summary>
    public int sceneAfterLoading = SceneIndex.Menu;

    public event Action<GameState>? OnHUDRequestGameStateTransition;

    /// <summary>Called once by the game manager while it sets the scene up.</summary>
    public void Init()
    {
        if (World.CountComponents<HUDController>() > 1)
        {
            World.Log.Error("Multiple HUD managers found in scene", Node);
            Destroy();
        }
        EventRelay.OnTurnStarted += OnTurnStarted;
        CreatePageControllers();
        SFXHelpers.AddButtonBehaviours(pageGameplayView.Node, null, btnClickSfx, null, null);
        SFXHelpers.AddButtonBehaviours(popupGameoverView.Node, null, btnClickSfx, null, null);
        SFXHelpers.AddButtonBehaviours(pageLoadingView.Node, null, btnClickSfx, null, null);
        pageLoadingController.OpenAndClose(pageGameplayController);
    }

    void CreatePageControllers()
    {
        pageGameplayController = new PageGameplayController(new UIPageModel(PageType.Window), pageGameplayView);
        popupGameoverController = new PopupGameoverController(new UIPageModel(PageType.Popup), popupGameoverView);
        pageLoadingController = new PageLoadingController(new PageLoadingModel(PageType.Window), pageLoadingView);
    }

    public void ChangeGameState(GameState newState, AbstractPlayer? winner)
    {
        UnsubsribeAllPagesEvents();
        pageGameplayController.UpdateGameStats();
        switch (newState)
        {
            case GameState.Loading:
                pageLoadingController.OpenAndLoadScene(sceneAfterLoading, pageGameplayController);
                break;
            case GameState.GameOver:
                popupGameoverController.OnGameStateTransitionRequested += OnGameStateTransitionRequested;
                popupGameoverController.SetWinningType(winner?.Type);
                popupGameoverController.Open(pageGameplayController, immidiate: false);
                break;
            case GameState.Gameplay:
                pageGameplayController.OnGameStateTransitionRequested += OnGameStateTransitionRequested;
                pageGameplayController.Open(null, immidiate: false);
                popupGameoverController.Close(null, immidiate: false);
                break;
        }
    }

    void OnGameStateTransitionRequested(GameState targetState) => RaiseRequest(targetState);

    internal void RaiseRequest(GameState targetState) => OnHUDRequestGameStateTransition?.Invoke(targetState);

    /// <summary>How many listen for requests; the game's states take turns at it.</summary>
    internal int RequestListeners => OnHUDRequestGameStateTransition?.GetInvocationList().Length ?? 0;

    void OnTurnStarted(AbstractPlayer player) =>
        pageGameplayController.UpdateTurnInfo(player.Type, player is IUserControlledPlayer);

    void UnsubsribeAllPagesEvents()
    {
        if (pageGameplayController != null) pageGameplayController.OnGameStateTransitionRequested -= OnGameStateTransitionRequested;
        if (popupGameoverController != null) popupGameoverController.OnGameStateTransitionRequested -= OnGameStateTransitionRequested;
    }

    protected internal override void OnDestroy()
    {
        UnsubsribeAllPagesEvents();
        EventRelay.OnTurnStarted -= OnTurnStarted;
    }
}
