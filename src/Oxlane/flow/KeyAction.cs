namespace Oxlane.Flow;

/// <summary>What a bound key does; the scene's key component turns it into the click of the matching control.</summary>
public enum KeyAction
{
    Quit,
    Help,
    Mute,
    FullScreen,
    MoveFocus,
    ChangeChoice,
    Play,
    PlayTile,
    PlayFocused,
    Undo,
    Hint,
    NewGame,
    Back,
    OpenPopup,
    SwitchLook,
    Reset,
    Confirm,
    TurnPage,
    ToggleResultCard,
}
