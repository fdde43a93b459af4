namespace Oxlane.Platform;

/// <summary>Draws the node's <see cref="MeshHolder"/> mesh with its own material; effects switch its lighting extras off.</summary>
public sealed class MeshRenderer : Component
{
    public Material Material { get; } = new();
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;
    public bool UseReflectionProbes { get; set; } = true;
    public bool UseLightProbes { get; set; } = true;
}
