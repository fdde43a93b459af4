namespace Oxlane.Platform;

/// <summary>A scene of the build: its name and the code that builds its nodes.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
