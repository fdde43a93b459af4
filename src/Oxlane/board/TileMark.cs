namespace Oxlane.Board;

/// <summary>What a tile holds and which mark a player places; the turn manager gives <see cref="Cross"/> to the starter.</summary>
public enum TileMark
{
    Empty = 0,
    Cross = 1,
    Circle = 2,
}
