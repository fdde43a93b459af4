/*
 * Covers the helpers that work on live nodes: searching parents and children, destroying,
 * measuring and scaling sprites, stretching rectangles, drawing outlines and testing box overlaps.
 * xUnit makes a new instance of the class for each test, so the host field gives every test its
 * own world and Dispose ends it. Tests that destroy or lay out nodes run one frame before they
 * check the result. Marker serves as a searchable component and records destruction in a static
 * list.
 */
using System.Numerics;
using Oxlane.Platform;
using Oxlane.Util;

namespace Oxlane.Tests.Util;

public sealed class NodeAndSpriteTests : IDisposable
{
    readonly HeadlessHost host = new(Array.Empty<SceneDefinition>());

    public void Dispose() => host.Dispose();

    sealed class Marker : Component
    {
        /// <summary>
        /// Being static, the list outlives a single test, so a test that reads it has to clear it
        /// first.
        /// </summary>
        public static readonly List<string> destroyed = new();

        protected internal override void OnDestroy() => destroyed.Add(Node.Name);
    }

    static Node Child(Node parent, string name) => new(name, parent);

    /// <summary>A sprite whose bounds run from min to max in world units (100 pixels to a unit).</summary>
    static WorldSprite SpriteWithBounds(Vector2 min, Vector2 max)
    {
        var size = max - min;
        // The pivot is the place of the node's origin as a fraction of the size. For bounds from
        // (1, 1) to (3, 2) the size is (2, 1) and the pivot (-0.5, -1), which puts the origin
        // outside the sprite. The size must not be zero on either axis. The pixel area may exceed
        // the texture, as only the bounds matter here.
        return new WorldSprite(new Texture(512, 512), new Rect(0, 0, size.X * 100, size.Y * 100), 100, -min / size);
    }

    [Fact]
    public void Parents_are_searched_from_the_parent_up_and_never_the_node_itself()
    {
        var root = new Node("Root");
        root.AddComponent<Marker>();
        var middle = Child(root, "Middle");
        var leaf = Child(middle, "Leaf");
        var own = leaf.AddComponent<Marker>();

        Assert.Same(root.GetComponent<Marker>(), Utility.GetComponentInParents<Marker>(leaf));
        // Root carries a Marker itself but has no parent, so this search finds nothing.
        Assert.Null(Utility.GetComponentInParents<Marker>(root));
        Assert.Same(own, Utility.GetComponentInCurrentOrParent<Marker>(leaf));
        Assert.Null(Utility.GetComponentInCurrentOrParent<Marker>(Child(middle, "Other")));
        Assert.Same(root.GetComponent<Marker>(), Utility.GetComponentInCurrentOrParent<Marker>(middle));
    }

    [Fact]
    public void Direct_children_are_searched_in_order_and_below_only_when_asked()
    {
        var parent = new Node("Parent");
        var plain = Child(parent, "Plain");
        var first = Child(parent, "First").AddComponent<Marker>();
        var hiddenHolder = Child(parent, "HiddenHolder");
        var hidden = Child(hiddenHolder, "Hidden");
        // The Marker below HiddenHolder sits on an inactive node, to show that the deeper search
        // counts inactive nodes too.
        hidden.SetActive(false);
        hidden.AddComponent<Marker>();
        var second = Child(parent, "Second").AddComponent<Marker>();
        Child(plain, "Grandchild");

        Assert.Same(first, Utility.GetComponentInDirectChildren<Marker>(parent));
        Assert.Equal(new[] { first, second }, Utility.GetComponentsInDirectChildren<Marker>(parent));
        // The result holds the direct children, not the nodes where the component was found:
        // HiddenHolder is listed for its child's Marker. Plain is left out because its grandchild
        // has none.
        Assert.Equal(new[] { "First", "HiddenHolder", "Second" }, Utility.GetDirectChildrenWithComponentInChildren<Marker>(parent).Select(n => n.Name));
        Assert.Null(Utility.GetComponentInDirectChildren<Marker>(plain));
        Assert.Equal(new[] { "Plain", "First", "HiddenHolder", "Second" }, Utility.GetChildNodes(parent).Select(n => n.Name));
        // The result keeps one slot for each input, with null where that component's node has no
        // Marker, so indices still match.
        Assert.Equal(new Marker?[] { first, null }, Utility.GetOtherComponents<Marker>(new Component[] { first, parent.AddComponent<UiImage>() }));
    }

    [Fact]
    public void All_children_but_one_are_destroyed_from_the_last_to_the_first()
    {
        Marker.destroyed.Clear();
        var parent = new Node("Parent");
        // The node to keep stands between the others, so the loop has to step over it and go on to
        // the nodes before it.
        foreach (var name in new[] { "A", "B", "Keep", "C" }) Child(parent, name).AddComponent<Marker>();

        Utility.DestroyAllChildrenExcept(parent, parent.Children[2]);
        host.RunFrames(1);

        Assert.Equal(new[] { "C", "B", "A" }, Marker.destroyed);
        Assert.Equal("Keep", Assert.Single(parent.Children).Name);
    }

    [Fact]
    public void Components_of_a_kind_go_and_the_others_stay()
    {
        var node = new Node("Mixed");
        var image = node.AddComponent<UiImage>();
        node.AddComponent<UiText>();
        var marker = node.AddComponent<Marker>();

        // UiImage and UiText both go because the match includes derived types, while Marker is not
        // a UiGraphic.
        Utility.DestroyComponentsDerivedFrom<UiGraphic>(node);
        host.RunFrames(1);

        Assert.Equal(new Component[] { marker }, node.Components);
        // A destroyed component is still an ordinary object reference. IsRealNull looks only at
        // the reference, so code that needs a living component must ask IsAlive.
        Assert.False(Utility.IsRealNull(image));
        Assert.False(Component.IsAlive(image));
        Assert.True(Utility.IsRealNull(null));
    }

    [Fact]
    public void Nodes_are_shown_and_hidden_together()
    {
        var nodes = new[] { new Node("A"), new Node("B") };

        Utility.SetNodesActive(nodes, false);

        Assert.All(nodes, n => Assert.False(n.ActiveSelf));
    }

    [Fact]
    public void Size_of_all_sprites_holds_the_origin_and_skips_hidden_renderers_and_empty_ones()
    {
        var root = new Node("Sprites");
        root.AddComponent<SpriteRenderer>().Sprite = SpriteWithBounds(new Vector2(1, 1), new Vector2(3, 2));
        // The bounds start at the origin and grow from there: a sprite from (1, 1) to (3, 2) gives
        // 3 by 2, not its own 2 by 1.
        Assert.Equal(new Vector2(3, 2), Utility.CalculateSizeBasedOnAllSprites(root));

        Child(root, "Empty").AddComponent<SpriteRenderer>();
        var hidden = Child(root, "Hidden");
        // If it were counted, this sprite would raise the result to 18 by 18, and the disabled one
        // below would raise it to 16 by 16.
        hidden.AddComponent<SpriteRenderer>().Sprite = SpriteWithBounds(new Vector2(-9, -9), new Vector2(9, 9));
        hidden.SetActive(false);
        var disabled = Child(root, "Disabled").AddComponent<SpriteRenderer>();
        disabled.Sprite = SpriteWithBounds(new Vector2(-8, -8), new Vector2(8, 8));
        disabled.Enabled = false;
        Child(root, "Left").AddComponent<SpriteRenderer>().Sprite = SpriteWithBounds(new Vector2(-2, -1), new Vector2(-1, 0));

        // The union of (-2, -1) to (-1, 0) with (0, 0) to (3, 2) runs from (-2, -1) to (3, 2),
        // which is 5 by 3.
        Assert.Equal(new Vector2(5, 3), Utility.CalculateSizeBasedOnAllSprites(root));
    }

    [Fact]
    public void Sprites_scale_to_a_share_of_the_camera_view()
    {
        var cameraNode = new Node("Camera");
        var camera = cameraNode.AddComponent<SceneCamera>();
        camera.OrthographicSize = 5;
        var sprite = SpriteWithBounds(Vector2.Zero, new Vector2(2, 4));
        var renderer = new Node("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;

        // The view is 2 * 5 = 10 high; half of that is 5, and 5 over the sprite height of 4 gives
        // 1.25. Both axes take the same factor, so the shape is kept, and z stays 1.
        Assert.Equal(new Vector3(1.25f, 1.25f, 1), Utility.GetSpriteScaleForHeight(camera, sprite, 0.5f));
        var s = 2 * 5 * camera.Aspect * 0.5f / 2;
        Assert.Equal(new Vector3(s, s, 1), Utility.GetSpriteScaleForWidth(camera, sprite, 0.5f));
        Utility.GetSpriteScaleForWidth(camera, sprite, 0.5f, out var scale);
        Assert.Equal(new Vector3(s, s, 1), scale);

        Utility.ScaleSpriteForHeight(camera, renderer, 1f);
        Assert.Equal(new Vector3(2.5f, 2.5f, 1), renderer.Node.LocalScale);
        // The sprite passed in sets the scale, not the one on the renderer: 10 * 0.1 / 1 = 1,
        // where the renderer's own sprite of height 4 would give 0.25.
        Utility.ScaleSpriteForHeight(camera, SpriteWithBounds(Vector2.Zero, new Vector2(1, 1)), renderer, 0.1f);
        Assert.Equal(new Vector3(1, 1, 1), renderer.Node.LocalScale);
    }

    [Fact]
    public void Sprite_areas_become_texture_coordinates()
    {
        var texture = new Texture(256, 128);
        var sprite = new WorldSprite(texture, new Rect(64, 32, 128, 64));

        Assert.Equal(new Vector4(0.25f, 0.25f, 0.5f, 0.5f), Utility.GetSpriteOffsetAndSize(sprite));
        var area = new Rect(64, 32, 128, 64);
        // The rectangle is overwritten through the ref argument, x and width over 256, y and
        // height over 128. A second call on the same rectangle would divide again.
        Utility.RectNormalizeUV(texture, ref area);
        Assert.Equal(new Rect(0.25f, 0.25f, 0.5f, 0.5f), area);
    }

    [Fact]
    public void Stretched_rectangle_fills_its_parent()
    {
        var parent = new Node("Parent").Place(new Vector2(0.5f, 0.5f), new Vector2(300, 200), new Vector2(40, 0));
        // The offset and size start out wrong on purpose, so the match below proves that both were
        // replaced. Only the depth of 3 has to survive.
        var child = new Node("Child", parent) { LocalPosition = new Vector3(7, 9, 3), SizeDelta = new Vector2(10, 10) };

        Utility.ScretchToParent(child);
        host.RunFrames(1);

        Assert.Equal(parent.WorldRect, child.WorldRect);
        Assert.Equal(3, child.LocalPosition.Z);
    }

    [Fact]
    public void Gizmo_draws_the_four_edges_up_right_down_and_back()
    {
        var lines = new List<(Vector2, Vector2)>();
        void Record(Vector2 a, Vector2 b) => lines.Add((a, b));
        DebugDraw.LineDrawn += Record;
        try
        {
            Utility.DrawGizmo(new Rect(1, 2, 3, 4));
        }
        finally
        {
            // The event is static, so a handler left attached would go on recording lines drawn by
            // later tests.
            DebugDraw.LineDrawn -= Record;
        }

        // The rectangle holds a corner and a size, so x runs from 1 to 1 + 3 = 4 and y from 2 to 2
        // + 4 = 6.
        Vector2 bl = new(1, 2), tl = new(1, 6), tr = new(4, 6), br = new(4, 2);
        Assert.Equal(new[] { (bl, tl), (tl, tr), (tr, br), (br, bl) }, lines);
    }

    /// <summary>
    /// The tested box ends at x = 1 and the wall starts at x = 4. The offset is added on each side,
    /// so 2.9 leaves a gap and 3 makes the edges touch, which counts as overlap.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(2.9f, false)]
    [InlineData(3f, true)]
    public void Box_overlap_grows_the_box_by_the_safe_offset(float safeOffset, bool overlaps)
    {
        var wall = new Node("Wall").AddComponent<BoxCollider2D>();
        wall.Center = new Vector2(5, 0);
        wall.Size = new Vector2(2, 2);
        var hidden = new Node("Hidden");
        hidden.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        // This box lies right on the tested one, so the first two rows would fail if inactive
        // nodes were counted.
        hidden.SetActive(false);

        Assert.Equal(overlaps, Utility.BoxOverlapsAnything(Vector2.Zero, new Vector2(2, 2), safeOffset));
    }
}
