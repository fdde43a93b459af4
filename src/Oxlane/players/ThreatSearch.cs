using System.Numerics;

namespace Oxlane.Players;

/// <summary>
/// The search behind "Impossible" on grids of 4 x 4 to 7 x 7, where no whole game tree fits. Used by one thread at a
/// time; every search starts from an empty table, so its answer depends on the position and the budget alone.
/// </summary>
/// <remarks>
/// Immediate wins and blocks first, then alpha-beta (principal variation search) deepened one ply at a time until a
/// node budget is spent. Forced blocks are searched without using up depth, and every leaf looks for a win by a chain
/// of fours before it is scored, so threat sequences are followed to their end. Moves are ordered by the
/// transposition table's move, a killer move, the lines they take part in and a history of cut-offs; at the root,
/// moves that a turn or mirror of the position makes equal are searched once.
/// </remarks>
internal sealed class ThreatSearch
{
    public const int Win = 30000;

    /// <summary>Scores beyond this are proven wins or losses, their distance in plies taken off.</summary>
    public const int ProvenBound = Win - 1000;

    const int MaxPly = 64;
    const int TableBits = 18;
    const int FourChainDepth = 5;
    const int Infinity = Win + 1;

    static readonly int[] ownOrderWeight = [1, 4, 24];
    static readonly int[] theirOrderWeight = [1, 3, 18];
    static readonly int[] lineValue = [0, 1, 9];
    static readonly ulong[] zobristMine = new ulong[64];
    static readonly ulong[] zobristTheirs = new ulong[64];

    readonly Entry[] table = new Entry[1 << TableBits];
    readonly int[] history = new int[64];
    readonly int[] killers = new int[MaxPly];
    readonly int[][] orderScores = new int[MaxPly][];
    readonly int[][] moveBits = new int[MaxPly][];
    LineGeometry geometry = LineGeometry.For(LineGeometry.MinSize);
    ushort generation;
    long budget;
    bool aborted;
    Func<bool>? cancelled;

    static ThreatSearch()
    {
        // A fixed seed: the keys only have to be spread well, and the same on every run.
        var state = 0x9E3779B97F4A7C15UL;
        for (var i = 0; i < 64; i++)
        {
            zobristMine[i] = SplitMix(ref state);
            zobristTheirs[i] = SplitMix(ref state);
        }
    }

    public ThreatSearch()
    {
        for (var ply = 0; ply < MaxPly; ply++)
        {
            orderScores[ply] = new int[64];
            moveBits[ply] = new int[64];
        }
    }

    /// <summary>Positions visited by the last search, leaves and chains of fours included.</summary>
    public long Nodes { get; private set; }

    /// <summary>The deepest iteration the last search finished.</summary>
    public int CompletedDepth { get; private set; }

    /// <summary>The last search's score of its move, for the side to move.</summary>
    public int Score { get; private set; }

    /// <summary>
    /// The best cell (a bit of the <see cref="Board.Grid"/> layout) for the side that owns <paramref name="mine"/> and is
    /// to move; -1 when no cell is empty. Stops early when <paramref name="cancelled"/> turns true.
    /// </summary>
    public int FindMove(ulong mine, ulong theirs, int size, long nodeBudget, Func<bool>? cancelled = null)
    {
        geometry = LineGeometry.For(size);
        this.cancelled = cancelled;
        budget = nodeBudget;
        Nodes = 0;
        CompletedDepth = 0;
        Score = 0;
        aborted = false;
        var empty = geometry.Cells & ~(mine | theirs);
        if (empty == 0) return -1;

        var wins = geometry.WinningCells(mine, empty);
        if (wins != 0)
        {
            Score = Win - 1;
            return BitOperations.TrailingZeroCount(wins);
        }
        var threats = geometry.WinningCells(theirs, empty);
        if (threats != 0)
        {
            // One threat leaves a single move that does not lose; two cannot both be blocked.
            Score = BitOperations.PopCount(threats) > 1 ? -(Win - 2) : 0;
            return BitOperations.TrailingZeroCount(threats);
        }

        var useful = UsefulCells(mine, theirs, empty, orderScores[0]);
        // No line can be completed by either side any more: the game is a draw, whatever is played.
        if (useful == 0) return BitOperations.TrailingZeroCount(empty);

        unchecked { generation++; }
        if (generation == 0) generation = 1;
        Array.Clear(history);
        Array.Fill(killers, -1);

        var rootMoves = RootMoves(mine, theirs, useful, orderScores[0]);
        var rootScores = new int[rootMoves.Length];
        var best = rootMoves[0];
        var maxDepth = BitOperations.PopCount(empty);
        var key = Key(mine, theirs);
        var swapped = Key(theirs, mine);
        for (var depth = 1; depth <= maxDepth; depth++)
        {
            var alpha = -Infinity;
            var iterationBest = -1;
            for (var i = 0; i < rootMoves.Length; i++)
            {
                var bit = rootMoves[i];
                var cell = 1UL << bit;
                var childKey = swapped ^ zobristTheirs[bit];
                var childSwapped = key ^ zobristMine[bit];
                int score;
                if (i == 0)
                {
                    score = -Negamax(theirs, mine | cell, childKey, childSwapped, depth - 1, -Infinity, Infinity, 1);
                }
                else
                {
                    score = -Negamax(theirs, mine | cell, childKey, childSwapped, depth - 1, -alpha - 1, -alpha, 1);
                    if (!aborted && score > alpha) score = -Negamax(theirs, mine | cell, childKey, childSwapped, depth - 1, -Infinity, -alpha, 1);
                }
                if (aborted) break;
                rootScores[i] = score;
                if (score > alpha)
                {
                    alpha = score;
                    iterationBest = i;
                }
            }
            // Once every move is seen to lose, the distances say little against a player who is not perfect: the
            // move that looked best one ply shallower keeps the most play in the position.
            if (alpha <= -ProvenBound && CompletedDepth > 0 && Score > -ProvenBound) break;
            if (iterationBest >= 0)
            {
                // A move that beat the previous best in full is sound even when the iteration was cut short.
                best = rootMoves[iterationBest];
                Score = alpha;
            }
            if (aborted) break;
            CompletedDepth = depth;
            if (Math.Abs(alpha) >= ProvenBound) break;
            SortRootMoves(rootMoves, rootScores, iterationBest);
        }
        return best;
    }

    /// <summary>The side to move owns <paramref name="me"/>; the score is for that side.</summary>
    int Negamax(ulong me, ulong opp, ulong key, ulong swapped, int depth, int alpha, int beta, int ply)
    {
        if (CountNode()) return 0;
        var empty = geometry.Cells & ~(me | opp);
        if (geometry.WinningCells(me, empty) != 0) return Win - ply - 1;
        var threats = geometry.WinningCells(opp, empty);
        if (threats != 0)
        {
            if ((threats & (threats - 1)) != 0) return -(Win - ply - 2);
            // The only move that does not lose: searched without using up depth, so threat sequences run to their end.
            var block = BitOperations.TrailingZeroCount(threats);
            return -Negamax(opp, me | threats, swapped ^ zobristTheirs[block], key ^ zobristMine[block], depth, -beta, -alpha, ply + 1);
        }
        if (ply >= MaxPly - 1) return Evaluate(me, opp);

        if (depth <= 0)
        {
            if (!AnyLineOpen(me, opp)) return 0;
            var plies = FourChain(me, opp, empty, FourChainDepth);
            return plies > 0 ? Win - ply - plies : Evaluate(me, opp);
        }

        var scores = orderScores[ply];
        var useful = UsefulCells(me, opp, empty, scores);
        if (useful == 0) return 0;

        ref var entry = ref table[key & ((1UL << TableBits) - 1)];
        var ttMove = -1;
        if (entry.Key == key && entry.Generation == generation)
        {
            ttMove = entry.Move;
            if (entry.Depth >= depth)
            {
                var stored = FromTable(entry.Score, ply);
                if (entry.Bound == Bound.Exact) return stored;
                if (entry.Bound == Bound.Lower && stored >= beta) return stored;
                if (entry.Bound == Bound.Upper && stored <= alpha) return stored;
            }
        }

        var moves = moveBits[ply];
        var count = 0;
        var killer = killers[ply];
        for (var rest = useful; rest != 0; rest &= rest - 1)
        {
            var bit = BitOperations.TrailingZeroCount(rest);
            moves[count++] = bit;
            var order = (scores[bit] << 12) + Math.Min(history[bit], 4095);
            if (bit == killer) order += 1 << 26;
            if (bit == ttMove) order += 1 << 28;
            scores[bit] = order;
        }

        var originalAlpha = alpha;
        var bestScore = -Infinity;
        var bestMove = moves[0];
        for (var i = 0; i < count; i++)
        {
            PickNext(moves, scores, i, count);
            var bit = moves[i];
            var cell = 1UL << bit;
            var childKey = swapped ^ zobristTheirs[bit];
            var childSwapped = key ^ zobristMine[bit];
            int score;
            if (i == 0)
            {
                score = -Negamax(opp, me | cell, childKey, childSwapped, depth - 1, -beta, -alpha, ply + 1);
            }
            else
            {
                score = -Negamax(opp, me | cell, childKey, childSwapped, depth - 1, -alpha - 1, -alpha, ply + 1);
                if (!aborted && score > alpha && score < beta) score = -Negamax(opp, me | cell, childKey, childSwapped, depth - 1, -beta, -alpha, ply + 1);
            }
            if (aborted) return 0;
            if (score > bestScore)
            {
                bestScore = score;
                bestMove = bit;
            }
            if (score > alpha) alpha = score;
            if (alpha >= beta)
            {
                killers[ply] = bit;
                history[bit] += depth * depth;
                break;
            }
        }

        entry.Key = key;
        entry.Generation = generation;
        entry.Depth = (byte)Math.Min(depth, 255);
        entry.Move = (byte)bestMove;
        entry.Score = (short)ToTable(bestScore, ply);
        entry.Bound = bestScore <= originalAlpha ? Bound.Upper : bestScore >= beta ? Bound.Lower : Bound.Exact;
        return bestScore;
    }

    /// <summary>
    /// Plies to a win for the side to move by fours alone (each leaves the other side one cell to block), or
    /// 0 when none is found within <paramref name="depthLeft"/> fours. A four that makes two winning cells at
    /// once ends the chain.
    /// </summary>
    int FourChain(ulong me, ulong opp, ulong empty, int depthLeft)
    {
        if (CountNode()) return 0;
        var threats = geometry.WinningCells(opp, empty);
        if ((threats & (threats - 1)) != 0) return 0;
        var candidates = 0UL;
        foreach (var line in geometry.Lines)
        {
            if ((line & opp) == 0 && BitOperations.PopCount(line & me) == 2) candidates |= line & empty;
        }
        if (threats != 0) candidates &= threats;
        for (; candidates != 0; candidates &= candidates - 1)
        {
            var cell = candidates & (~candidates + 1);
            var after = empty & ~cell;
            var wins = geometry.WinningCells(me | cell, after);
            if (wins == 0) continue;
            if ((wins & (wins - 1)) != 0) return 3;
            if (depthLeft <= 1) continue;
            var plies = FourChain(me | cell, opp | wins, after & ~wins, depthLeft - 1);
            if (aborted) return 0;
            if (plies > 0) return plies + 2;
        }
        return 0;
    }

    /// <summary>
    /// Empty cells on a line that one side can still complete, each given an order score from those lines.
    /// A cell on no such line changes nothing for anyone, and an extra mark never hurts its owner, so a
    /// useful cell is always at least as good.
    /// </summary>
    ulong UsefulCells(ulong me, ulong opp, ulong empty, int[] scores)
    {
        Array.Clear(scores);
        var useful = 0UL;
        foreach (var line in geometry.Lines)
        {
            var mine = (line & opp) == 0;
            var theirs = (line & me) == 0;
            if (!mine && !theirs) continue;
            var free = line & empty;
            useful |= free;
            var weight = (mine ? ownOrderWeight[BitOperations.PopCount(line & me)] : 0)
                + (theirs ? theirOrderWeight[BitOperations.PopCount(line & opp)] : 0);
            for (; free != 0; free &= free - 1) scores[BitOperations.TrailingZeroCount(free)] += weight;
        }
        return useful;
    }

    /// <summary>
    /// Whether either side can still complete a line: the leaves' cheap form of <see cref="UsefulCells"/>. With no
    /// winning cell on the board, a line that one side can still complete always has an empty cell.
    /// </summary>
    bool AnyLineOpen(ulong me, ulong opp)
    {
        foreach (var line in geometry.Lines)
        {
            if ((line & opp) == 0 || (line & me) == 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Quiet positions only (no winning cell for either side): the lines each side can still complete,
    /// weighted by how far along they are, and cells where the opponent could make two fours at once.
    /// </summary>
    int Evaluate(ulong me, ulong opp)
    {
        var score = 4;
        ulong theirTwos = 0;
        ulong theirDoubles = 0;
        foreach (var line in geometry.Lines)
        {
            var m = BitOperations.PopCount(line & me);
            var o = BitOperations.PopCount(line & opp);
            if (o == 0) score += lineValue[m];
            else if (m == 0)
            {
                score -= lineValue[o];
                if (o == 2)
                {
                    var free = line & ~opp;
                    theirDoubles |= theirTwos & free;
                    theirTwos |= free;
                }
            }
        }
        return score - 12 * BitOperations.PopCount(theirDoubles);
    }

    int[] RootMoves(ulong mine, ulong theirs, ulong useful, int[] scores)
    {
        var symmetries = new List<int>();
        for (var s = 1; s < 8; s++)
        {
            if (geometry.Apply(s, mine) == mine && geometry.Apply(s, theirs) == theirs) symmetries.Add(s);
        }
        var moves = new List<int>();
        for (var rest = useful; rest != 0; rest &= rest - 1)
        {
            var bit = BitOperations.TrailingZeroCount(rest);
            // A move that a symmetry of the position maps onto a lower cell was already taken as that cell.
            var duplicate = false;
            foreach (var s in symmetries) duplicate |= geometry.Symmetries[s][bit] < bit;
            if (!duplicate) moves.Add(bit);
        }
        // Highest order score first; equal scores keep the board's order, so the choice is the same every run.
        return moves.OrderByDescending(bit => scores[bit]).ToArray();
    }

    static void SortRootMoves(int[] moves, int[] scores, int best)
    {
        if (best <= 0) return;
        (moves[0], moves[best]) = (moves[best], moves[0]);
        (scores[0], scores[best]) = (scores[best], scores[0]);
    }

    static void PickNext(int[] moves, int[] scores, int from, int count)
    {
        var best = from;
        for (var j = from + 1; j < count; j++)
        {
            if (scores[moves[j]] > scores[moves[best]]) best = j;
        }
        (moves[from], moves[best]) = (moves[best], moves[from]);
    }

    /// <summary>Counts a node; true when the search must stop (budget spent or cancelled).</summary>
    bool CountNode()
    {
        if (aborted) return true;
        Nodes++;
        if (Nodes >= budget || ((Nodes & 4095) == 0 && cancelled?.Invoke() == true)) aborted = true;
        return aborted;
    }

    static ulong Key(ulong me, ulong opp)
    {
        var key = 0UL;
        for (; me != 0; me &= me - 1) key ^= zobristMine[BitOperations.TrailingZeroCount(me)];
        for (; opp != 0; opp &= opp - 1) key ^= zobristTheirs[BitOperations.TrailingZeroCount(opp)];
        return key;
    }

    /// <summary>Proven results are kept as distances from the stored position, so they hold wherever it is reached.</summary>
    static int ToTable(int score, int ply) => score >= ProvenBound ? score + ply : score <= -ProvenBound ? score - ply : score;

    static int FromTable(int score, int ply) => score >= ProvenBound ? score - ply : score <= -ProvenBound ? score + ply : score;

    static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    enum Bound : byte
    {
        Exact,
        Lower,
        Upper,
    }

    struct Entry
    {
        public ulong Key;
        public short Score;
        public ushort Generation;
        public byte Depth;
        public byte Move;
        public Bound Bound;
    }
}
