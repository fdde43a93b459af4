namespace Oxlane.Desktop.Systems;

/// <summary>Where the system's own heap and renderer need nothing from the game.</summary>
public sealed class NoTuning : IProcessTuning
{
    public void BeforeThreadsStart()
    {
    }

    public void FirstFrameShown()
    {
    }

    public void AtRest()
    {
    }
}
