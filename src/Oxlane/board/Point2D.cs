namespace Oxlane.Board;

/// <summary>A pair of grid coordinates for callers that want one outside a move.</summary>
public readonly record struct Point2D(int X, int Y);
