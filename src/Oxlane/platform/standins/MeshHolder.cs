namespace Oxlane.Platform;

/// <summary>Holds the mesh a node's <see cref="MeshRenderer"/> draws; effects set it up through the utility functions.</summary>
public sealed class MeshHolder : Component
{
    public Mesh? Mesh { get; set; }
    /// <summary>Whether other holders draw the same mesh, so that changing it changes them all.</summary>
    public bool IsShared { get; set; }
}
