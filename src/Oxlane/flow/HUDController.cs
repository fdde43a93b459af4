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
    /// <summary>The question before a game in progress is left; without it the game is left at once.</summary>
    public PopupLeaveView? popupLeaveView;

    public PageGameplayController pageGameplayController = null!;
    public PopupGameoverController popupGameoverController = null!;
    public PageLoadingController pageLoadingController = null!;
    public PopupLeaveController? popupLeaveController;

    /// <summary>Seconds the finished board, with its winning line, stands alone before the result card comes.</summary>
    public float resultPause;

    /// <summary>The window's title for each turn and after the result, which is the turn line's own words.</summary>
    public string titleYourTurn = "Your turn";
    public string titleComputerTurn = "The computer's turn";
    public string titleCrossesTurn = "Crosses to play";
    public string titleNoughtsTurn = "Noughts to play";
    public string titleFormat = "{0} — Oxlane";

    FrameRoutine? resultRoutine;

    public event Action<GameState>? OnHUDRequestGameStateTransition;

    /// <summary>The player has answered the leave question by going on: to the menu (loading) or to a new game.</summary>
    public event Action<GameState>? OnLeaveConfirmed;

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
        if (popupLeaveView != null) SFXHelpers.AddButtonBehaviours(popupLeaveView.Node, null, btnClickSfx, null, null);
        pageLoadingController.OpenAndClose(pageGameplayController);
    }

    void CreatePageControllers()
    {
        pageGameplayController = new PageGameplayController(new UIPageModel(PageType.Window), pageGameplayView);
        popupGameoverController = new PopupGameoverController(new UIPageModel(PageType.Popup), popupGameoverView);
        pageLoadingController = new PageLoadingController(new PageLoadingModel(PageType.Window), pageLoadingView);
        if (popupLeaveView == null) return;
        popupLeaveController = new PopupLeaveController(new UIPageModel(PageType.Popup), popupLeaveView);
        popupLeaveController.OnAnswered += OnLeaveAnswered;
    }

    /// <summary>Whether a game's way out can be asked about; a scene without the question leaves at once.</summary>
    public bool CanAskToLeave => popupLeaveController != null;

    /// <summary>Whether the leave question is on screen or on its way.</summary>
    public bool IsAskingToLeave => popupLeaveController is { PageState: PageState.Opening or PageState.Opened };

    /// <summary>Asks before a game in progress is left for the menu (loading) or for a new game (gameplay).</summary>
    public void AskToLeave(GameState target)
    {
        if (popupLeaveController == null || IsAskingToLeave) return;
        popupLeaveController.Ask(target);
        popupLeaveController.Open(pageGameplayController, immidiate: false);
    }

    void OnLeaveAnswered(GameState target, bool goOn)
    {
        // Only a question on its way in or shown is answered: a second click while it fades away asks for nothing more.
        if (popupLeaveController is not { PageState: PageState.Opening or PageState.Opened }) return;
        if (!goOn)
        {
            popupLeaveController.Close(null, immidiate: false);
            return;
        }
        OnLeaveConfirmed?.Invoke(target);
    }

    /// <summary>The question goes once the game it asked about has ended or been replaced.</summary>
    void PutQuestionAway()
    {
        if (popupLeaveController is { PageState: PageState.Opening or PageState.Opened }) popupLeaveController.Close(null, immidiate: false);
    }

    public void ChangeGameState(GameState newState, AbstractPlayer? winner)
    {
        resultRoutine?.Stop();
        resultRoutine = null;
        UnsubsribeAllPagesEvents();
        pageGameplayController.UpdateGameStats();
        switch (newState)
        {
            case GameState.Loading:
                pageLoadingController.OpenAndLoadScene(SceneIndex.Menu, pageGameplayController);
                break;
            case GameState.GameOver:
                PutQuestionAway();
                popupGameoverController.OnGameStateTransitionRequested += OnGameStateTransitionRequested;
                popupGameoverController.SetWinningType(winner?.Type, AgainstComputer, winner is IUserControlledPlayer);
                popupGameoverController.UpdateRecord();
                pageGameplayController.UpdateResultInfo(winner?.Type, winner is IUserControlledPlayer, AgainstComputer);
                SetTitle(pageGameplayController.TurnInfo);
                // Until the card comes, the page's own menu button still leaves; the game-over state allows it.
                pageGameplayController.OnGameStateTransitionRequested += OnGameStateTransitionRequested;
                resultRoutine = StartRoutine(OpenPopupAfterPause());
                break;
            case GameState.Gameplay:
                pageGameplayController.OnGameStateTransitionRequested += OnGameStateTransitionRequested;
                pageGameplayController.Open(null, immidiate: false);
                popupGameoverController.Close(null, immidiate: false);
                PutQuestionAway();
                break;
        }
    }

    IEnumerator<object?> OpenPopupAfterPause()
    {
        for (var waited = 0f; waited < resultPause; waited += World.Time.DeltaTime) yield return null;
        pageGameplayController.OnGameStateTransitionRequested -= OnGameStateTransitionRequested;
        popupGameoverController.Open(pageGameplayController, immidiate: false);
    }

    static bool AgainstComputer => PlayerProfile.PreferredPlayer == 0;

    void OnGameStateTransitionRequested(GameState targetState) => RaiseRequest(targetState);

    internal void RaiseRequest(GameState targetState) => OnHUDRequestGameStateTransition?.Invoke(targetState);

    /// <summary>How many listen for requests; the game's states take turns at it.</summary>
    internal int RequestListeners => OnHUDRequestGameStateTransition?.GetInvocationList().Length ?? 0;

    void OnTurnStarted(AbstractPlayer player)
    {
        var userPlayer = player is IUserControlledPlayer;
        pageGameplayController.UpdateTurnInfo(player.Type, userPlayer);
        SetTitle(!AgainstComputer ? (player.Type == TileMark.Cross ? titleCrossesTurn : titleNoughtsTurn)
            : userPlayer ? titleYourTurn : titleComputerTurn);
    }

    void SetTitle(string state) => World.WindowTitle.Text = string.Format(titleFormat, state);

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
