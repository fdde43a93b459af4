using Oxlane.Platform;

namespace Oxlane.Scenes;

/// <summary>The scenes in build order: 0 the menu, 1 the game.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } = new[]
    {
        new SceneDefinition("Menu", MenuScene.Build),
        new SceneDefinition("Game", GameScene.Build),
    };
}
