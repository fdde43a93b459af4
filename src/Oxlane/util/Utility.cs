using Oxlane.Platform;

namespace Oxlane.Util;

/// <summary>Small helpers over scene nodes and arrays that several parts of the game share.</summary>
public static partial class Utility
{
    /// <summary>Destroys every child of the node, last child first.</summary>
    public static void DestroyAllChildren(Node node)
    {
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--) children[i].Destroy();
    }

    /// <summary>The elements row by row: element i is values[i / cols, i % cols].</summary>
    public static T[] Convert2DArrayTo1D<T>(T[,] values)
    {
        var rows = values.GetLength(0);
        var cols = values.GetLength(1);
        var result = new T[rows * cols];
        for (var i = 0; i < result.Length; i++) result[i] = values[i / cols, i % cols];
        return result;
    }
}
