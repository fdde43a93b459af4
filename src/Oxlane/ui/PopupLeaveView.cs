using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>
/// The question over a game in progress before it is left or replaced by a new one ("Leave this game?"): one
/// button goes on as asked, the other keeps playing. The game scene's interface opens it and listens to it.
/// </summary>
public sealed class PopupLeaveView : UIPageView
{
    /// <summary>The label of the button that goes on; it names where the player goes.</summary>
    public UiText confirmLabel = null!;
    public string strLeave = "LEAVE";
    public string strNewGame = "NEW GAME";

    /// <summary>Raised with true when the player goes on, false when they keep playing.</summary>
    public event Action<bool>? OnAnswered;

    /// <summary>Names the going-on button for a new game or for the menu.</summary>
    public void Ask(bool forNewGame) => confirmLabel.Text = forNewGame ? strNewGame : strLeave;

    /// <summary>Bound to the going-on button's click.</summary>
    public void OnButtonConfirmPressed() => OnAnswered?.Invoke(true);

    /// <summary>Bound to the keep-playing button's click.</summary>
    public void OnButtonKeepPlayingPressed() => OnAnswered?.Invoke(false);
}
