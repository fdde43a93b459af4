namespace Oxlane.Flow;

/// <summary>The game's two scenes by their place in the build, for the code that loads them.</summary>
public static class SceneIndex
{
    public const int Menu = 0;
    public const int Game = 1;
}
