using System.Collections.Immutable;
using Oxlane.Board;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>
/// The levels the menu offers, in its order. The menu stores a level as its place in this table, so a new level goes
/// at the end, where the results and choices already stored keep their meaning.
/// </summary>
public static class Levels
{
    const float NormalErrorProbability = 0.3f;

    public static readonly Level Easy = new("Easy", 0, Color.FromHex(0x7BD389), Color.FromHex(0x7CFF8A), UsesTree: false,
        (board, mark) => new RandomAIPlayer(board, mark));

    public static readonly Level Normal = new("Normal", 1, Color.FromHex(0xFFC857), Color.FromHex(0xFFD600), UsesTree: true,
        (board, mark) => board.Grid.PlaysFromTree
            ? new MinMaxAIPlayer(board, mark, NormalErrorProbability)
            : new LargerGridAIPlayer(board, mark, NormalErrorProbability));

    /// <summary>
    /// On the larger grids this is the search player: the pattern player, which "Normal" keeps, can be beaten by a
    /// player who clicks at random.
    /// </summary>
    public static readonly Level Impossible = new("Impossible", 2, Color.FromHex(0xFF5C7A), Color.FromHex(0xFF8AA0), UsesTree: true,
        (board, mark) => board.Grid.PlaysFromTree
            ? new MinMaxAIPlayer(board, mark, 0f)
            : new SearchAIPlayer(board, mark));

    public static ImmutableArray<Level> All { get; } = [Easy, Normal, Impossible];

    /// <summary>
    /// The level of a stored difficulty choice. A digit no level has (the file was edited) plays the last and
    /// strongest level, as the game always has.
    /// </summary>
    public static Level FromDigit(int digit) => digit >= 0 && digit < All.Length ? All[digit] : All[^1];
}
