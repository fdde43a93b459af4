namespace Oxlane.Platform;

/// <summary>Opacity and interactability of a subtree: both multiply down the tree through nested groups.</summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    /// <summary>False lets the pointer pass through the subtree's pictures.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every group from this node up to the root lets controls react.</summary>
    public static bool AllowInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is UiGroup { Interactable: false, IsDestroyed: false, Enabled: true }) return false;
            }
        }
        return true;
    }
}
