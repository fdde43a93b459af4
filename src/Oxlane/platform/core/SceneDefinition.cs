namespace Oxlane.Platform;

/// <summary>
/// A scene of the build: its name, the code that builds its nodes, and what its build needs made that touches no
/// world (pictures, sounds), which a host may have made on a worker before the world starts, so that the build, on the
/// frame thread, finds it ready; null when there is nothing of the kind. Made or not, the build is the same.
/// </summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build, Action? Prepare = null);
