using System.Numerics;

namespace Oxlane.Platform;

/// <summary>Where the pointer is on the canvas when an event is sent.</summary>
public readonly record struct PointerEvent(Vector2 Position);

/// <summary>Components on a control's node that want the pointer going down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Components on a control's node that want clicks: the pointer going up over the node it went down on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
