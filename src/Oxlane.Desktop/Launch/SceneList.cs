using Oxlane.Platform;
using Oxlane.Scenes;
#if TEST_SCENE
using Oxlane.Desktop.Testing;
#endif

namespace Oxlane.Desktop.Launch;

/// <summary>
/// The scenes the desktop host runs: the game's. A build for the end-to-end tests (every build but a published one,
/// see the project file) also has their scene, run instead when the hidden flag --test-scene asks for it.
/// </summary>
public static class SceneList
{
    public static IReadOnlyList<SceneDefinition> For(LaunchOptions options) =>
#if TEST_SCENE
        options.TestScene ? TestScene.All :
#endif
        GameScenes.All;
}
