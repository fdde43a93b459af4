using System.Numerics;

namespace Oxlane.Platform;

/// <summary>Triangles over a vertex array, with texture coordinates when the mesh has them; made by code, owned by the caller.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    /// <summary>One texture coordinate per vertex, or none.</summary>
    public Vector2[]? UV { get; set; }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();
}
