using Oxlane.Flow;

namespace Oxlane.Scenes;

/// <summary>
/// The keys of each scene as --help prints them, and of each screen as the F1 card shows them: the lines of the key
/// table. A screen's card names each key once, as one screen gives a key one meaning.
/// </summary>
public static class KeyHelp
{
    public static readonly IReadOnlyList<KeyBinding> Menu = KeyBindings.Where(KeyScope.Menu | KeyScope.Statistics);

    public static readonly IReadOnlyList<KeyBinding> Game = KeyBindings.Where(KeyScope.Game | KeyScope.GameOver | KeyScope.LeaveQuestion);

    /// <summary>The menu's card, then the statistics card's, in the order <c>MenuScene</c> picks them.</summary>
    public static readonly IReadOnlyList<KeyBinding>[] MenuScreens = { KeyBindings.Where(KeyScope.Menu), KeyBindings.Where(KeyScope.Statistics) };

    /// <summary>A game's card while it is played, then once it is over.</summary>
    public static readonly IReadOnlyList<KeyBinding>[] GameScreens = { KeyBindings.Where(KeyScope.Game), KeyBindings.Where(KeyScope.GameOver) };

    /// <summary>The foot of every card.</summary>
    public const string HowToClose = "F1, Esc or a click closes this card";

    /// <summary>A line of two columns for a terminal: the keys, then what they do.</summary>
    public static string Line(KeyBinding binding) => $"{binding.Keys,-12}  {binding.Does}";
}
