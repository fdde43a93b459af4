namespace Oxlane.Platform;

/// <summary>Components on a control's node that want the pointer going down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
