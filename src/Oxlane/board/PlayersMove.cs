namespace Oxlane.Board;

/// <summary>One move; the minimax tree and the undo record carry it packed as <see cref="Hash"/>.</summary>
public readonly record struct PlayersMove(int Row, int Col)
{
    /// <summary>Unpacks a <see cref="Hash"/>; lossless for non-negative rows and columns up to 255.</summary>
    public PlayersMove(int hash) : this(hash >> 8, hash & 0xFF)
    {
    }

    public int Hash => Col | (Row << 8);
}
