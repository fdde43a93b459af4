namespace Oxlane.Platform;

/// <summary>Components on a control's node that want clicks: the pointer going up over the node it went down on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
