namespace Oxlane.Players;

/// <summary>Marks a person's player; the game manager and the interface ask for it to tell a win from a loss and whose turn it is.</summary>
public interface IUserControlledPlayer
{
}
