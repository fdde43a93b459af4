using Oxlane.Flow;
using Oxlane.UI;

namespace Oxlane.Scenes;

/// <summary>
/// The keys of each scene as --help prints them, and of each screen as the F1 card shows them: the lines of the key
/// table, and of the cards over the menu (<see cref="MenuPopups"/>). A screen's card names each key once, as one
/// screen gives a key one meaning.
/// </summary>
public static class KeyHelp
{
    static readonly IMenuPopup[] Popups = MenuPopups.Make();

    static readonly KeyBinding[] EverywhereLines = KeyBindings.All.Where(b => b.Scope == KeyScope.Everywhere).ToArray();

    static readonly KeyBinding[] MenuPageLines = MenuPage().ToArray();

    public static readonly IReadOnlyList<KeyBinding> Menu = [.. MenuPageLines, .. Popups.SelectMany(p => p.Keys), .. EverywhereLines];

    public static readonly IReadOnlyList<KeyBinding> Game = KeyBindings.Where(KeyScope.Game | KeyScope.GameOver | KeyScope.LeaveQuestion);

    /// <summary>The menu's card, then each card's over it, in the order <c>MenuScene</c> picks them.</summary>
    public static readonly IReadOnlyList<KeyBinding>[] MenuScreens = [Card(MenuPageLines), .. Popups.Select(p => Card(p.Keys))];

    /// <summary>A game's card while it is played, then once it is over.</summary>
    public static readonly IReadOnlyList<KeyBinding>[] GameScreens = { KeyBindings.Where(KeyScope.Game), KeyBindings.Where(KeyScope.GameOver) };

    /// <summary>The foot of every card.</summary>
    public const string HowToClose = "F1, Esc or a click closes this card";

    /// <summary>The menu page's own lines, with each card's opener where its button stands: before the look button.</summary>
    static IEnumerable<KeyBinding> MenuPage()
    {
        foreach (var line in KeyBindings.All.Where(b => b.Scope == KeyScope.Menu))
        {
            if (line.Action == KeyAction.SwitchLook)
            {
                foreach (var popup in Popups) yield return popup.Opener;
            }
            yield return line;
        }
    }

    static IReadOnlyList<KeyBinding> Card(IEnumerable<KeyBinding> lines) => [.. lines, .. EverywhereLines];

    /// <summary>A line of two columns for a terminal: the keys, then what they do.</summary>
    public static string Line(KeyBinding binding) => $"{binding.Keys,-12}  {binding.Does}";
}
