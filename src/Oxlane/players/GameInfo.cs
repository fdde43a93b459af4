namespace Oxlane.Players;

/// <summary>The last game of a scene as the turn manager remembers it: its winner (-1 a draw) and who started it.</summary>
public record struct GameInfo(int WinnerIdx, int StartingPlayerIdx);
