using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>
/// One position of the minimax tree: the move that led to it, its score seen from the crosses and the
/// positions one move later sorted by ascending score. It holds nothing else, so the whole tree stays small.
/// </summary>
public sealed class MinMaxNode<T> : IComparable<MinMaxNode<T>>
{
    public MinMaxNode(T data, int score)
    {
        Data = data;
        Score = score;
    }

    public T Data { get; }

    public int Score { get; internal set; }

    /// <summary>Null on a position that ended the game; never empty in the tree.</summary>
    public MinMaxNode<T>[]? Children { get; internal set; }

    public MinMaxNode<T> MinChild => Children![0];

    public MinMaxNode<T> MaxChild => Children![^1];

    public MinMaxNode<T> RandomChild => Children![World.Random.Range(0, Children.Length)];

    public int CompareTo(MinMaxNode<T>? other) => other == null ? 1 : Score.CompareTo(other.Score);
}
