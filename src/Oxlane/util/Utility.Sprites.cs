using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Util;

public static partial class Utility
{
    /// <summary>The scale at which the sprite takes the share heightPercentage of the camera's view height (1 is all of it).</summary>
    public static Vector3 GetSpriteScaleForHeight(SceneCamera camera, WorldSprite sprite, float heightPercentage)
    {
        var s = 2f * camera.OrthographicSize * heightPercentage / sprite.Bounds.Height;
        return new Vector3(s, s, 1f);
    }

    /// <summary>The scale at which the sprite takes the share widthPercentage of the camera's view width (1 is all of it).</summary>
    public static Vector3 GetSpriteScaleForWidth(SceneCamera camera, WorldSprite sprite, float widthPercentage)
    {
        var s = 2f * camera.OrthographicSize * camera.Aspect * widthPercentage / sprite.Bounds.Width;
        return new Vector3(s, s, 1f);
    }

    public static void GetSpriteScaleForWidth(SceneCamera camera, WorldSprite sprite, float widthPercentage, out Vector3 scale) =>
        scale = GetSpriteScaleForWidth(camera, sprite, widthPercentage);

    public static void ScaleSpriteForHeight(SceneCamera camera, WorldSprite sprite, SpriteRenderer renderer, float heightPercentage) =>
        renderer.Node.LocalScale = GetSpriteScaleForHeight(camera, sprite, heightPercentage);

    public static void ScaleSpriteForHeight(SceneCamera camera, SpriteRenderer renderer, float heightPercentage) =>
        ScaleSpriteForHeight(camera, renderer.Sprite!, renderer, heightPercentage);

    /// <summary>The sprite's area in its texture as texture coordinates: (x, y, width, height) over the texture's size.</summary>
    public static Vector4 GetSpriteOffsetAndSize(WorldSprite sprite)
    {
        var area = sprite.Rect;
        float w = sprite.Texture.Width;
        float h = sprite.Texture.Height;
        return new Vector4(area.X / w, area.Y / h, area.Width / w, area.Height / h);
    }

    /// <summary>In place: a rectangle in the texture's pixels to one in texture coordinates.</summary>
    public static void RectNormalizeUV(Texture tex, ref Rect screenUV)
    {
        var perWidth = 1f / tex.Width;
        var perHeight = 1f / tex.Height;
        screenUV = new Rect(screenUV.X * perWidth, screenUV.Y * perHeight, screenUV.Width * perWidth, screenUV.Height * perHeight);
    }

    /// <summary>
    /// The size of the smallest box holding the origin and the bounds of the sprite of every shown sprite renderer
    /// on the node and below it; renderers without a sprite are left out.
    /// </summary>
    public static Vector2 CalculateSizeBasedOnAllSprites(Node go)
    {
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        foreach (var renderer in go.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Sprite == null) continue;
            var bounds = renderer.Sprite.Bounds;
            min = Vector2.Min(min, new Vector2(bounds.X, bounds.Y));
            max = Vector2.Max(max, new Vector2(bounds.X + bounds.Width, bounds.Y + bounds.Height));
        }
        return max - min;
    }

    /// <summary>Anchors to the parent's corners with no offsets, so that the rectangle fills its parent.</summary>
    public static void ScretchToParent(Node transf)
    {
        transf.AnchorMin = Vector2.Zero;
        transf.AnchorMax = Vector2.One;
        transf.SizeDelta = Vector2.Zero;
        transf.LocalPosition = new Vector3(0, 0, transf.LocalPosition.Z);
    }

    /// <summary>The rectangle's edges as debug lines: up the left side, along the top, down the right, back along the bottom.</summary>
    public static void DrawGizmo(Rect rect)
    {
        var bottomLeft = new Vector2(rect.X, rect.Y);
        var topLeft = new Vector2(rect.X, YMax(rect));
        var topRight = new Vector2(XMax(rect), YMax(rect));
        var bottomRight = new Vector2(XMax(rect), rect.Y);
        DebugDraw.Line(bottomLeft, topLeft);
        DebugDraw.Line(topLeft, topRight);
        DebugDraw.Line(topRight, bottomRight);
        DebugDraw.Line(bottomRight, bottomLeft);
    }

    /// <summary>Whether a collider overlaps the box grown by safeOffset on every side.</summary>
    public static bool BoxOverlapsAnything(Vector2 boxCenter, Vector2 boxSize, float safeOffset)
    {
        var half = boxSize / 2 + new Vector2(safeOffset);
        return Physics2D.OverlapArea(boxCenter - half, boxCenter + half) != null;
    }
}
