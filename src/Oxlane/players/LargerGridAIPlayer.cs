using Oxlane.Board;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>
/// The strong computer player on grids above 3 x 3. It blocks a pattern of two opponent marks, else extends
/// a pattern of its own, else plays next to the opponent, spreading the work over frames on the scene's
/// <see cref="LargerGridAIRunner"/>.
/// </summary>
public sealed class LargerGridAIPlayer : AbstractPlayer
{
    static readonly (int Row, int Col)[] neighbours =
    [
        (1, 1), (1, 0), (0, 1), (-1, 0), (0, -1), (-1, -1), (-1, 1), (1, -1),
    ];

    readonly float errorProbability;

    internal float ErrorProbability => errorProbability;

    public LargerGridAIPlayer(GameBoardController board, TileMark playerType, float errorProbability) : base(board, playerType)
    {
        this.errorProbability = errorProbability;
    }

    public override void StartMove(PlayersMove? previousMove)
    {
        var runner = LargerGridAIRunner.instance;
        if (!Component.IsAlive(runner)) throw new InvalidOperationException("The game scene has no LargerGridAIRunner");
        runner.Play(previousMove);
    }

    /// <summary>The routine of one move, not started yet.</summary>
    public override void CancelMove()
    {
        if (Component.IsAlive(LargerGridAIRunner.instance)) LargerGridAIRunner.instance.Stop();
    }

    public FrameRoutine StartMove_routine(PlayersMove? previousMove) => new(MoveSteps());

    /// <summary>
    /// One step per frame: the error draw, block, extend, play next to the opponent and report. The board
    /// can only lose marks between the steps (undo), so a tile chosen early is still empty at the report.
    /// </summary>
    internal IEnumerator<object?> MoveSteps()
    {
        var bot_tileMark = Type;
        var player_tileMark = Type == TileMark.Circle ? TileMark.Cross : TileMark.Circle;
        int temp_row;
        int temp_col;
        if (World.Random.Value < errorProbability)
        {
            RandomEmptyTile(out temp_row, out temp_col);
            FireOnMoveCompleted(new PlayersMove(temp_row, temp_col));
            yield break;
        }
        yield return null;

        Scan(player_tileMark, out temp_row, out temp_col);
        yield return null;

        if (temp_row < 0) Scan(bot_tileMark, out temp_row, out temp_col);
        yield return null;

        if (temp_row < 0 && !NextToFirstMark(player_tileMark, out temp_row, out temp_col)) RandomEmptyTile(out temp_row, out temp_col);
        FireOnMoveCompleted(new PlayersMove(temp_row, temp_col));
    }

    static void Scan(TileMark type, out int temp_row, out int temp_col)
    {
        var n = GameBoardModel.InPlay.Size;
        for (var row = 0; row < n; row++)
        {
            for (var col = 0; col < n; col++)
            {
                if (NumberOfMatch(row, col, type, out temp_row, out temp_col)) return;
            }
        }
        temp_row = -1;
        temp_col = -1;
    }

    /// <summary>
    /// The pattern probe from one tile towards down-right, down, right and up-right. Gaps come before
    /// adjacent pairs; the first rule that yields an empty tile inside the grid decides.
    /// </summary>
    static bool NumberOfMatch(int row, int col, TileMark type, out int temp_row, out int temp_col)
    {
        temp_row = -1;
        temp_col = -1;
        if (!Holds(row, col, type)) return false;
        return Gap(row, col, -1, 1, type, ref temp_row, ref temp_col)
            || Gap(row, col, 1, 1, type, ref temp_row, ref temp_col)
            || Gap(row, col, 1, 0, type, ref temp_row, ref temp_col)
            || Gap(row, col, 0, 1, type, ref temp_row, ref temp_col)
            || Pair(row, col, 1, 1, 2, 2, -1, -1, type, ref temp_row, ref temp_col)
            || Pair(row, col, 1, 0, -1, 0, 2, 0, type, ref temp_row, ref temp_col)
            || Pair(row, col, 0, 1, 0, -1, 0, 2, type, ref temp_row, ref temp_col)
            || Pair(row, col, -1, 1, -2, 2, 1, -1, type, ref temp_row, ref temp_col);
    }

    /// <summary>A mark two steps away with the tile between them empty.</summary>
    static bool Gap(int row, int col, int dr, int dc, TileMark type, ref int temp_row, ref int temp_col) =>
        Holds(row + 2 * dr, col + 2 * dc, type) && TryChoose(row + dr, col + dc, ref temp_row, ref temp_col);

    /// <summary>A mark on the next tile, and the first empty of two tiles that extend the pair.</summary>
    static bool Pair(int row, int col, int dr, int dc, int firstDr, int firstDc, int secondDr, int secondDc,
        TileMark type, ref int temp_row, ref int temp_col) =>
        Holds(row + dr, col + dc, type)
        && (TryChoose(row + firstDr, col + firstDc, ref temp_row, ref temp_col)
            || TryChoose(row + secondDr, col + secondDc, ref temp_row, ref temp_col));

    static bool NextToFirstMark(TileMark type, out int temp_row, out int temp_col)
    {
        temp_row = -1;
        temp_col = -1;
        var n = GameBoardModel.InPlay.Size;
        for (var row = 0; row < n; row++)
        {
            for (var col = 0; col < n; col++)
            {
                if (!Holds(row, col, type)) continue;
                foreach (var (dr, dc) in neighbours)
                {
                    if (TryChoose(row + dr, col + dc, ref temp_row, ref temp_col)) return true;
                }
            }
        }
        return false;
    }

    static bool TryChoose(int row, int col, ref int temp_row, ref int temp_col)
    {
        if (!Holds(row, col, TileMark.Empty)) return false;
        temp_row = row;
        temp_col = col;
        return true;
    }

    /// <summary>Bounds first: no tile outside the grid is ever read.</summary>
    static bool Holds(int row, int col, TileMark type)
    {
        var n = GameBoardModel.InPlay.Size;
        return row >= 0 && row < n && col >= 0 && col < n && GameBoardModel.tiles[row, col] == type;
    }

    /// <summary>The turn manager asks only while a tile is empty, so the draw ends.</summary>
    static void RandomEmptyTile(out int row, out int col)
    {
        do
        {
            GetRandomCoords(out row, out col);
        }
        while (GameBoardModel.tiles[row, col] != TileMark.Empty);
    }

    static void GetRandomCoords(out int row, out int col)
    {
        var size = GameBoardModel.InPlay.Size;
        row = World.Random.Range(0, size);
        col = World.Random.Range(0, size);
    }
}
