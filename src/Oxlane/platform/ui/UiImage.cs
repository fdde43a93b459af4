namespace Oxlane.Platform;

/// <summary>A sprite (or a flat colour when there is none) drawn in the node's rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite { get; set; }
    public ImageFit Fit { get; set; } = ImageFit.Stretch;
}
