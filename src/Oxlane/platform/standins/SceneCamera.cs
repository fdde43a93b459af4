namespace Oxlane.Platform;

/// <summary>An orthographic camera: half the view height in world units, and the window's aspect.</summary>
public sealed class SceneCamera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public float Aspect => World.Screen.Aspect;
}
