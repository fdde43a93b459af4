using Oxlane.Flow;

namespace Oxlane.Scenes;

/// <summary>The key card of each scene, as the F1 card shows it and --help prints it: the lines of the key table.</summary>
public static class KeyHelp
{
    public static readonly IReadOnlyList<KeyBinding> Menu = KeyBindings.Where(KeyScope.Menu | KeyScope.Statistics);

    public static readonly IReadOnlyList<KeyBinding> Game = KeyBindings.Where(KeyScope.Game | KeyScope.GameOver | KeyScope.LeaveQuestion);

    /// <summary>A line of two columns for a terminal: the keys, then what they do.</summary>
    public static string Line(KeyBinding binding) => $"{binding.Keys,-12}  {binding.Does}";
}
