using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Util;

public static partial class Utility
{
    /// <summary>A width × height rectangle centred on the origin: bottom-left, bottom-right, top-right, top-left.</summary>
    public static Mesh GenerateQuadMesh(float width, float height, bool useUVs = false, Vector2 uvXRange = default, Vector2 uvYRange = default)
    {
        var mesh = new Mesh { Name = "QuadMesh" };
        mesh.Vertices = new[]
        {
            new Vector3(-width / 2, -height / 2, 0),
            new Vector3(width / 2, -height / 2, 0),
            new Vector3(width / 2, height / 2, 0),
            new Vector3(-width / 2, height / 2, 0),
        };
        if (useUVs)
        {
            mesh.UV = new[]
            {
                new Vector2(uvXRange.X, uvYRange.X),
                new Vector2(uvXRange.Y, uvYRange.X),
                new Vector2(uvXRange.Y, uvYRange.Y),
                new Vector2(uvXRange.X, uvYRange.Y),
            };
        }
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        return mesh;
    }

    /// <summary>
    /// A ring of radialSegments segments (at least 1): vertex 2i on the inner edge, 2i + 1 on the outer edge.
    /// The inner texture coordinates are the outer ones scaled towards (0, 0), not towards the centre of the texture.
    /// </summary>
    public static Mesh GenerateDonutMesh(int radialSegments, float radiusInner, float radiusOuter, bool generateUVs)
    {
        var n = radialSegments;
        var vertices = new Vector3[2 * n];
        var triangles = new int[6 * n];
        var uvs = generateUVs ? new Vector2[2 * n] : null;
        var step = TwoPI / n;
        var innerShare = radiusInner / radiusOuter;
        for (var i = 0; i < n; i++)
        {
            var angle = step * i;
            var cos = MathF.Cos(angle);
            var sin = MathF.Sin(angle);
            vertices[2 * i] = new Vector3(cos * radiusInner, sin * radiusInner, 0);
            vertices[2 * i + 1] = new Vector3(cos * radiusOuter, sin * radiusOuter, 0);
            if (uvs != null)
            {
                var outer = new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin);
                uvs[2 * i + 1] = outer;
                uvs[2 * i] = outer * innerShare;
            }
            var c = 2 * i;
            var count = 2 * n;
            triangles[6 * i] = (c + 1) % count;
            triangles[6 * i + 1] = c % count;
            triangles[6 * i + 2] = (c + 2) % count;
            triangles[6 * i + 3] = (c + 1) % count;
            triangles[6 * i + 4] = (c + 2) % count;
            triangles[6 * i + 5] = (c + 3) % count;
        }
        var mesh = new Mesh();
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        if (uvs != null) mesh.UV = uvs;
        return mesh;
    }

    /// <summary>A disc of radialSegments corners (at least 3) as the fan from the first corner: no centre vertex, n - 2 triangles.</summary>
    public static Mesh GenerateCircleMinPolygonsFromFirst(int radialSegments, float radius, bool generateUVs)
    {
        var n = radialSegments;
        var vertices = new Vector3[n];
        var uvs = generateUVs ? new Vector2[n] : null;
        var step = TwoPI / n;
        for (var i = 0; i < n; i++)
        {
            var angle = step * i;
            var cos = MathF.Cos(angle);
            var sin = MathF.Sin(angle);
            vertices[i] = new Vector3(cos * radius, sin * radius, 0);
            if (uvs != null) uvs[i] = new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin);
        }
        var triangles = new int[3 * (n - 2)];
        for (var i = 2; i < n; i++)
        {
            triangles[3 * (i - 2)] = 0;
            triangles[3 * (i - 2) + 1] = i;
            triangles[3 * (i - 2) + 2] = i - 1;
        }
        var mesh = new Mesh();
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        if (uvs != null) mesh.UV = uvs;
        return mesh;
    }

    /// <summary>
    /// Gives the mesh to the node's holder (shared with other holders or its own) and strips the node's renderer of
    /// shadows and probes, which a flat effect has no use for; returns the renderer's own material to drive the effect.
    /// </summary>
    public static Material PrepareRendererForEffect(Node go, Mesh mesh, bool useSharedMesh)
    {
        var holder = go.GetComponent<MeshHolder>()!;
        holder.Mesh = mesh;
        holder.IsShared = useSharedMesh;
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        renderer.UseReflectionProbes = false;
        renderer.UseLightProbes = false;
        return renderer.Material;
    }

    public static Material GenerateMeshAndPrepareRendererForQuadShaderEffect(Node go, float width, float height, bool useUVs = false,
        Vector2 uvXRange = default, Vector2 uvYRange = default) =>
        PrepareRendererForEffect(go, GenerateQuadMesh(width, height, useUVs, uvXRange, uvYRange), false);
}
