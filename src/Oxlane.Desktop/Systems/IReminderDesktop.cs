namespace Oxlane.Desktop.Systems;

/// <summary>How the system tells a player at a set time: the <c>--deliver-reminders</c> run shows what has come due.</summary>
public interface IReminderDesktop
{
    /// <summary>Shows the due reminders of the plan in <paramref name="dataFolder"/>; returns the run's exit code.</summary>
    int Deliver(string dataFolder, TextWriter output, TextWriter errors);
}
