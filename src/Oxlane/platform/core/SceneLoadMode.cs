/*
 * Tells SceneLoaded handlers how a scene came in; SceneLoader raises it with Single.
 */
namespace Oxlane.Platform;

public enum SceneLoadMode
{
    Single,
    Additive,
}
