namespace Oxlane.Flow;

/// <summary>The game scene's states; the pages ask for them and the interface controller passes the request on.</summary>
public enum GameState
{
    Loading = 0,
    Gameplay = 1,
    GameOver = 2,
}
