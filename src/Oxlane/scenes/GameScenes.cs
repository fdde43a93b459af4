using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.Scenes;

/// <summary>The scenes in build order, each at the place <see cref="SceneIndex"/> names for it.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } = BuildOrder();

    static SceneDefinition[] BuildOrder()
    {
        var all = new SceneDefinition[2];
        all[SceneIndex.Menu] = new SceneDefinition("Menu", MenuScene.Build, MenuScene.Prepare);
        all[SceneIndex.Game] = new SceneDefinition("Game", GameScene.Build);
        return all;
    }
}
