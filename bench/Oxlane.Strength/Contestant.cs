using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;

namespace Oxlane.Strength;

/// <summary>
/// One side of a measured game: the game's own computer players at each level, and the two yardsticks they are
/// measured against. Each answers at once for the board as it stands.
/// </summary>
internal sealed class Contestant
{
    readonly Func<GameBoardController, TileMark, PlayersMove> choose;

    Contestant(string name, Func<GameBoardController, TileMark, PlayersMove> choose)
    {
        Name = name;
        this.choose = choose;
    }

    public string Name { get; }

    public PlayersMove Move(GameBoardController board, TileMark mark) => choose(board, mark);

    /// <summary>The computer player the game makes for a level, its frames of waiting left out.</summary>
    public static Contestant Level(int difficulty)
    {
        var level = Levels.FromDigit(difficulty);
        return FromPlayer(level.Name, board => level.CreatePlayer(board, TileMark.Circle));
    }

    /// <summary>Clicks any empty tile.</summary>
    public static Contestant Random() => new("random", (board, _) => RandomEmpty(board));

    /// <summary>Looks one move ahead: takes a win, else blocks the opponent's, else clicks any empty tile.</summary>
    public static Contestant OneMove() => new("one-move", (board, mark) =>
        CompletingMove(board, mark) ?? CompletingMove(board, Opponent(mark)) ?? RandomEmpty(board));

    /// <summary>"Impossible" itself, its first move of each game a random tile so that the games differ.</summary>
    public static Contestant Strongest()
    {
        var strongest = Level(Levels.Impossible.StoredDigit);
        return new Contestant("Impossible", (board, mark) => HasMark(board, mark) ? strongest.Move(board, mark) : RandomEmpty(board));
    }

    static bool HasMark(GameBoardController board, TileMark mark)
    {
        for (var row = 0; row < board.Rows; row++)
        {
            for (var col = 0; col < board.Cols; col++)
            {
                if (board[row, col] == mark) return true;
            }
        }
        return false;
    }

    static Contestant FromPlayer(string name, Func<GameBoardController, AbstractPlayer> make)
    {
        AbstractPlayer? player = null;
        GameBoardController? madeFor = null;
        var reported = default(PlayersMove);
        var search = new ThreatSearch();
        return new Contestant(name, (board, mark) =>
        {
            if (madeFor != board)
            {
                player = make(board);
                player.OnMoveCompleted += move => reported = move;
                madeFor = board;
            }
            player!.PrepareForGame(mark);
            if (player is SearchAIPlayer)
            {
                // The game's search player waits for the search worker over frames; the same search answers here at once.
                var position = BoardSnapshot.Read(board, mark);
                var bit = search.FindMove(position.Mine, position.Theirs, position.Size, SearchAIPlayer.NodeBudget);
                return new PlayersMove(SearchWorker.ToHash(bit, position.Size));
            }
            if (player is LargerGridAIPlayer pattern)
            {
                var steps = pattern.MoveSteps();
                while (steps.MoveNext())
                {
                }
            }
            else
            {
                player.StartMove(null);
            }
            return reported;
        });
    }

    static PlayersMove? CompletingMove(GameBoardController board, TileMark mark)
    {
        for (var row = 0; row < board.Rows; row++)
        {
            for (var col = 0; col < board.Cols; col++)
            {
                if (board[row, col] != TileMark.Empty) continue;
                GameBoardModel.tiles[row, col] = mark;
                var wins = WinningLine.Find(mark).Count > 0;
                GameBoardModel.tiles[row, col] = TileMark.Empty;
                if (wins) return new PlayersMove(row, col);
            }
        }
        return null;
    }

    static PlayersMove RandomEmpty(GameBoardController board)
    {
        while (true)
        {
            var row = World.Random.Range(0, board.Rows);
            var col = World.Random.Range(0, board.Cols);
            if (board[row, col] == TileMark.Empty) return new PlayersMove(row, col);
        }
    }

    static TileMark Opponent(TileMark mark) => mark == TileMark.Cross ? TileMark.Circle : TileMark.Cross;

    /// <summary>Sizes the process-wide grid the board's rules read before a board of that size is made.</summary>
    public static void UseGrid(int size) => GameManager.ROWS = GameManager.COLS = size;
}
