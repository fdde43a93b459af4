/*
 * Pins the exact vertex order, triangle indices and texture coordinates of the generated quad,
 * donut and disc meshes, and the way a node's renderer is prepared for an effect. The shape tests
 * only read the returned mesh. The renderer test needs a host and a node that already carries a
 * mesh holder and a renderer, which the helpers then fill in.
 */
using System.Numerics;
using Oxlane.Platform;
using Oxlane.Util;

namespace Oxlane.Tests.Util;

public sealed class MeshTests
{
    /// <summary>
    /// Points on a circle come from sine and cosine, so they are compared by distance rather than
    /// for equality.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void Quad_is_centred_counter_clockwise_from_the_bottom_left_without_texture_coordinates()
    {
        var quad = Utility.GenerateQuadMesh(2, 1);

        Assert.Equal("QuadMesh", quad.Name);
        Assert.Equal(new Vector3[] { new(-1, -0.5f, 0), new(1, -0.5f, 0), new(1, 0.5f, 0), new(-1, 0.5f, 0) }, quad.Vertices);
        Assert.Null(quad.UV);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, quad.Triangles);
    }

    [Fact]
    public void Quad_texture_coordinates_span_the_two_ranges_corner_by_corner()
    {
        // The first vector is the range of u and the second the range of v, not two corners.
        var quad = Utility.GenerateQuadMesh(2, 1, true, new Vector2(0.25f, 0.75f), new Vector2(0, 0.5f));

        Assert.Equal(new Vector2[] { new(0.25f, 0), new(0.75f, 0), new(0.75f, 0.5f), new(0.25f, 0.5f) }, quad.UV);
    }

    [Fact]
    public void Donut_closes_its_last_segment_onto_the_first_and_scales_inner_coordinates_towards_zero()
    {
        // Vertices come in pairs for each of the four directions, inner at even and outer at odd
        // indices, so vertex 3 is the outer point a quarter turn on.
        var donut = Utility.GenerateDonutMesh(4, 1, 2, true);

        Assert.Equal(8, donut.Vertices.Length);
        Assert.Equal("", donut.Name);
        Near(new Vector3(1, 0, 0), donut.Vertices[0]);
        Near(new Vector3(2, 0, 0), donut.Vertices[1]);
        Near(new Vector3(0, 2, 0), donut.Vertices[3]);
        Assert.Equal(new[] { 1, 0, 2, 1, 2, 3 }, donut.Triangles[..6]);
        // Six indices belong to a segment, so the fourth starts at 18. It must go back to vertices
        // 0 and 1, since there is no doubled pair at the seam.
        Assert.Equal(new[] { 7, 6, 0, 7, 0, 1 }, donut.Triangles[18..]);
        Assert.Equal(new Vector2(1, 0.5f), donut.UV![1]);
        // The inner coordinate is the outer one times 1 / 2, the ratio of the radii. It shrinks
        // towards (0, 0), not towards the middle (0.5, 0.5).
        Assert.Equal(new Vector2(0.5f, 0.25f), donut.UV[0]);
        Assert.Null(Utility.GenerateDonutMesh(4, 1, 2, false).UV);
    }

    [Fact]
    public void Disc_is_the_fan_from_its_first_corner_with_no_centre_vertex()
    {
        var disc = Utility.GenerateCircleMinPolygonsFromFirst(4, 1, false);

        Assert.Equal(4, disc.Vertices.Length);
        Assert.Equal(new[] { 0, 2, 1, 0, 3, 2 }, disc.Triangles);
        Assert.Null(disc.UV);
        var hexagon = Utility.GenerateCircleMinPolygonsFromFirst(6, 2, true);
        // A fan from a corner needs two triangles fewer than it has corners: 6 - 2 = 4 triangles,
        // or 12 indices.
        Assert.Equal(12, hexagon.Triangles.Length);
        Assert.Equal(new Vector2(1, 0.5f), hexagon.UV![0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Renderer_for_an_effect_gets_the_mesh_and_loses_shadows_and_probes(bool shared)
    {
        using var host = new HeadlessHost(Array.Empty<SceneDefinition>());
        var node = new Node("Effect");
        var holder = node.AddComponent<MeshHolder>();
        var renderer = node.AddComponent<MeshRenderer>();
        var mesh = new Mesh();

        var material = Utility.PrepareRendererForEffect(node, mesh, shared);

        // The returned material is the renderer's own, so a caller can set shader values on it
        // directly.
        Assert.Same(renderer.Material, material);
        Assert.Same(mesh, holder.Mesh);
        Assert.Equal(shared, holder.IsShared);
        Assert.Equal((false, false, false, false), (renderer.CastShadows, renderer.ReceiveShadows, renderer.UseReflectionProbes, renderer.UseLightProbes));

        // A second call on the same node replaces the earlier mesh and marks the new one as not
        // shared, even after a shared one. Vertex 2 is the top right corner, at half of 3 and half
        // of 4.
        Utility.GenerateMeshAndPrepareRendererForQuadShaderEffect(node, 3, 4);
        Assert.Equal(("QuadMesh", false), (holder.Mesh!.Name, holder.IsShared));
        Assert.Equal(new Vector3(1.5f, 2, 0), holder.Mesh.Vertices[2]);
    }
}
