using Oxlane.Platform;

namespace Oxlane.Util;

/// <summary>Put on a camera's node by a scene so that the layout it frames fits any window shape, zoomed once at the start.</summary>
// The target takes widthPercent of the view's width, or exactly maxHeightPercent of its height when that share of the
// width would make it taller; later changes of the window's shape are not followed.
public sealed class CameraSizeAdjuster : Component
{
    /// <summary>The rectangle to frame; its fixed size is read, so it must not be stretched by its parent.</summary>
    public Node? targetTransform;
    public float widthPercent = 80f;
    public float maxHeightPercent = 70f;
    public SceneCamera? cam;

    protected internal override void Awake() => cam = GetComponent<SceneCamera>();

    protected internal override void Start()
    {
        if (targetTransform == null || cam == null)
        {
            World.Log.Error("CameraSizeAdjuster needs a target rectangle and a camera on its node", Node);
            return;
        }
        var w = targetTransform.SizeDelta.X;
        var h = targetTransform.SizeDelta.Y;
        var a = cam.Aspect;
        var k = MathF.Min(widthPercent, w / h * (maxHeightPercent / a));
        cam.OrthographicSize = w / (k * 0.01f) / a * 0.5f;
    }
}
