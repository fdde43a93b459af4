using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Desktop.Launch;

namespace Oxlane.Desktop.Testing;

/// <summary>The scene list the desktop host runs: the game's scenes, or the end-to-end test's scene when asked for.</summary>
public static class GameScenesProvider
{
    public static IReadOnlyList<SceneDefinition> For(LaunchOptions options) =>
        options.TestScene ? TestScene.All : GameScenes.All;
}
