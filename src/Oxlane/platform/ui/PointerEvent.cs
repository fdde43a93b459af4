using System.Numerics;

namespace Oxlane.Platform;

/// <summary>Where the pointer is on the canvas when an event is sent.</summary>
public readonly record struct PointerEvent(Vector2 Position);
