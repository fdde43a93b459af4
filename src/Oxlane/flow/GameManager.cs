using Oxlane.Platform;
using Oxlane.Players;

namespace Oxlane.Flow;

/// <summary>
/// The game scene's manager. The line detection and the pattern player read the grid size from here, the
/// turn manager records every move on the manager's undo record, and the pattern player's runner takes
/// the computer player from here.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The grid size of the current game scene; 3 until a game scene sets it.</summary>
    public static int ROWS = 3;
    public static int COLS = 3;

    /// <summary>The manager of the running game scene; a destroyed one counts as absent.</summary>
    public static GameManager? instance;

    /// <summary>The computer player made by the last set-up of a game scene.</summary>
    public static AbstractPlayer? aiPlayer;

    /// <summary>The undo record: the row, then the column, of every move written on the board.</summary>
    public readonly Stack<int> stack = new();

    public UiButton? undo_button;
}
