namespace Oxlane.Flow;

/// <summary>
/// The result counters of every combination the menu offers, read through the player profile under its own keys.
/// The statistics screen reads it when it opens and resets it on the user's word.
/// </summary>
public sealed class GameStatistics
{
    const int Computer = 0;
    const int Friend = 1;

    readonly int difficulties;
    readonly int grids;

    /// <param name="difficulties">How many difficulties the menu offers.</param>
    /// <param name="grids">How many grids the menu offers.</param>
    public GameStatistics(int difficulties, int grids)
    {
        this.difficulties = difficulties;
        this.grids = grids;
    }

    /// <summary>
    /// One line of the table. Games against a friend are one line per grid: the difficulty plays no part in them,
    /// though the profile keeps their counters apart by the difficulty chosen at the time, and the line adds those up.
    /// </summary>
    public readonly record struct Line(bool AgainstFriend, int Difficulty, int Grid, int Wins, int Losses, int Draws)
    {
        public int Games => Wins + Losses + Draws;
    }

    /// <summary>The combinations that have been played: against the computer by difficulty, then grid; then against a friend by grid.</summary>
    public List<Line> PlayedLines()
    {
        var lines = new List<Line>();
        for (var difficulty = 0; difficulty < difficulties; difficulty++)
        {
            for (var grid = 0; grid < grids; grid++)
            {
                var key = PlayerProfile.SettingsStringOf(difficulty, grid, Computer);
                AddIfPlayed(lines, new Line(false, difficulty, grid,
                    PlayerProfile.Wins.GetValue(key), PlayerProfile.Losses.GetValue(key), PlayerProfile.Draws.GetValue(key)));
            }
        }
        for (var grid = 0; grid < grids; grid++)
        {
            int wins = 0, losses = 0, draws = 0;
            for (var difficulty = 0; difficulty < difficulties; difficulty++)
            {
                var key = PlayerProfile.SettingsStringOf(difficulty, grid, Friend);
                wins += PlayerProfile.Wins.GetValue(key);
                losses += PlayerProfile.Losses.GetValue(key);
                draws += PlayerProfile.Draws.GetValue(key);
            }
            AddIfPlayed(lines, new Line(true, 0, grid, wins, losses, draws));
        }
        return lines;
    }

    /// <summary>Sets every counter of every combination to 0 in one save: a reset is whole or has not happened.</summary>
    public void Reset() => PlayerProfile.ResetCounters(AllSettingsStrings());

    IEnumerable<string> AllSettingsStrings()
    {
        for (var difficulty = 0; difficulty < difficulties; difficulty++)
        {
            for (var grid = 0; grid < grids; grid++)
            {
                yield return PlayerProfile.SettingsStringOf(difficulty, grid, Computer);
                yield return PlayerProfile.SettingsStringOf(difficulty, grid, Friend);
            }
        }
    }

    static void AddIfPlayed(List<Line> lines, Line line)
    {
        if (line.Games != 0) lines.Add(line);
    }
}
