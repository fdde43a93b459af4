/*
 * Plays moves in the real game scene and checks what follows them on screen and in the recorded
 * sounds, frame by frame where timing counts. The board view supplies the last move and the tiles,
 * the static board model the number of marks, and the recording audio device the clips asked for.
 * Games against the computer are used to time its answer and tell its sound apart; friend games
 * keep the order of moves wholly in the test's hands.
 */
using System.Numerics;
using Oxlane.Audio;
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Tests.Flow;

/// <summary>What a move shows while playing: the computer's answer a beat later, the last move marked, each mark's entrance.</summary>
public sealed class MoveFeedbackTests : IDisposable
{
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    HeadlessHost Host => session.Host;

    GameBoardViewDefault Board => session.Manager.boardView;

    /// <summary>
    /// Cast flattens the two-dimensional array, so the count works for each grid size.
    /// </summary>
    static int Marks() => GameBoardModel.tiles.Cast<TileMark>().Count(mark => mark != TileMark.Empty);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(1, 4)]
    public void The_computer_answers_a_beat_after_the_person_s_mark_and_its_turn_line_holds_meanwhile(int difficulty, int grid)
    {
        session.StartGame(difficulty, grid, 0);
        var line = session.Hud.pageGameplayView.textTurnInfo;
        var delay = session.Manager.computerReplyDelay;
        Assert.True(delay >= 0.3f, "a beat the eye can follow");

        session.ClickTile(1, 1);

        Assert.Equal(1, Marks());
        var framesOnItsTurn = 0;
        // The limit of 120 frames, two seconds of play, keeps a missing answer from looping
        // forever; the count below then fails.
        while (Marks() == 1 && framesOnItsTurn < 120)
        {
            Assert.Equal("Computer's turn — O", line.Text);
            Assert.Equal("Computer's turn — Oxlane", World.WindowTitle.Text);
            Host.RunFrames(1);
            framesOnItsTurn++;
        }
        Assert.Equal(2, Marks());
        // At 60 frames a second a delay of 0.3 seconds would be 18 frames, giving a range of 17 to
        // 23. The slack covers rounding and the few frames needed to place the mark.
        Assert.InRange(framesOnItsTurn, (int)(delay * 60) - 1, (int)(delay * 60) + 5);
        Assert.Equal("Your turn — X", line.Text);
        Assert.Equal("Your turn — Oxlane", World.WindowTitle.Text);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_last_move_of_either_side_is_marked_alone_and_an_undo_moves_the_mark_back()
    {
        session.StartGame(0, 1, 1);
        Assert.Null(Board.LastMove);

        session.ClickTile(0, 0);
        AssertLastMove(0, 0);
        // Adds to the cross at (0, 0), so the order is (0, 0), (1, 1), (2, 2), (0, 3). On this 4×4
        // board nobody has won, and undo remains possible.
        session.Play((1, 1), (2, 2), (0, 3));
        AssertLastMove(0, 3);

        // Against a friend each undo takes back one move: the mark goes to (2, 2), then to (1, 1),
        // and after four undos there is none.
        session.Host.Click("UndoButton");
        AssertLastMove(2, 2);
        Assert.True(session.TileViewIsEmpty(0, 3));
        session.Host.Click("UndoButton");
        AssertLastMove(1, 1);

        session.Host.Click("UndoButton");
        session.Host.Click("UndoButton");
        Assert.Null(Board.LastMove);
        AssertNoTileMarked(except: null);

        session.ClickTile(3, 3);
        AssertLastMove(3, 3);
    }

    [Fact]
    public void A_new_game_starts_with_no_last_move()
    {
        session.StartGame(0, 0, 1);
        session.Play((0, 0), (1, 0), (0, 1), (1, 1), (0, 2));
        session.Settle();

        session.Host.Click("PlayAgainButton");

        // No frames are run after the click, so the marking has to be cleared by the restart
        // itself.
        Assert.Null(Board.LastMove);
        AssertNoTileMarked(except: null);
    }

    [Fact]
    public void Each_mark_springs_in_from_small_and_settles_at_its_full_size()
    {
        session.StartGame(0, 0, 1);
        var tile = Board.TileAt(2, 0);
        var mark = tile.imgTileState!.Node;

        session.ClickTile(2, 0);

        Assert.True(tile.IsEntering);
        // The entrance has to start small in the very frame of the click, or the mark would flash
        // at full size first.
        Assert.True(mark.LocalScale.X < 0.75f, $"scale {mark.LocalScale.X} on the frame of the click");
        Host.RunFrames(4);
        // The upper bound above 1 leaves room for the spring to overshoot before it settles.
        Assert.InRange(mark.LocalScale.X, 0.5f, 1.2f);
        Host.RunSeconds(0.3f);
        Assert.False(tile.IsEntering);
        Assert.Equal(Vector3.One, mark.LocalScale);
        Assert.Equal(Vector3.One, tile.Node.LocalScale);
    }

    [Fact]
    public void Each_mark_sounds_as_it_lands_the_computer_s_apart_from_the_person_s_and_softer_than_any_result()
    {
        session.StartGame(0, 0, 0);
        Host.Audio.Clear();

        session.ClickTile(1, 1);
        // The pairs hold the person's sounds first and the computer's second; its sound is still
        // missing because its answer is.
        Assert.Equal((1, 0), (session.OneShotsOf(GameSounds.PlayerMove), session.OneShotsOf(GameSounds.ComputerMove)));
        session.AwaitReply();
        Assert.Equal((1, 1), (session.OneShotsOf(GameSounds.PlayerMove), session.OneShotsOf(GameSounds.ComputerMove)));
        // A tap on a taken tile places nothing and sounds nothing.
        session.ClickTile(1, 1);
        Assert.Equal(1, session.OneShotsOf(GameSounds.PlayerMove));

        var loudestMove = Host.Audio.OneShots.Max(Loudness);
        var effects = SoundKit.instance!.soundEffectVolume;
        foreach (var result in new[] { SoundClips.Victory, SoundClips.Defeat, SoundClips.Draw })
        {
            // The recorded volume of a move already includes the effects volume, so the result's
            // side is multiplied by it too before the two are compared.
            Assert.True(loudestMove < effects * result.VolumeScale * Peak(result.Clip!), $"a move is as loud as {result.Clip!.Name}");
        }
    }

    [Fact]
    public void Between_friends_every_mark_sounds_as_the_person_s()
    {
        session.StartGame(0, 0, 1);
        Host.Audio.Clear();
        session.Play((0, 0), (1, 1), (2, 2));
        Assert.Equal((3, 0), (session.OneShotsOf(GameSounds.PlayerMove), session.OneShotsOf(GameSounds.ComputerMove)));
    }

    /// <summary>
    /// The largest distance from zero, since samples swing both ways: -0.8 and 0.5 give 0.8. A clip
    /// without samples would make Max throw.
    /// </summary>
    static float Peak(AudioAsset clip) => clip.Samples.Max(MathF.Abs);

    // What the device was asked for: the clip's scale times the sound player's effects volume, on the clip's peak.
    static float Loudness(RecordingAudioDevice.Entry entry) => entry.Volume * Peak(entry.Clip!);

    void AssertLastMove(int row, int col)
    {
        Assert.Equal(new PlayersMove(row, col), Board.LastMove);
        AssertNoTileMarked(except: (row, col));
    }

    /// <summary>
    /// Passing null demands that no tile is marked, as null equals no (r, c) pair. Passing (0, 3)
    /// demands the mark there and on no other tile.
    /// </summary>
    void AssertNoTileMarked((int Row, int Col)? except)
    {
        for (var r = 0; r < GameManager.ROWS; r++)
        {
            for (var c = 0; c < GameManager.COLS; c++) Assert.Equal(except == (r, c), Board.TileAt(r, c).ShowsLastMove);
        }
    }
}
