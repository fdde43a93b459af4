using Oxlane.Board;
using Oxlane.Platform;
using Oxlane.Players;

namespace Oxlane.Flow;

/// <summary>
/// The hint. The hint button (and Ctrl+H, which clicks it) asks for the move the strongest player would make for
/// the person to move, in a game against the computer or a friend: the minimax tree's on 3 x 3, the search's on
/// the larger grids, worked out on the search worker. The tile is marked for a moment and nothing is played; a move,
/// an undo or leaving the game puts the mark away, and an answer that no longer fits the board is dropped.
/// </summary>
public sealed class HintController : Component
{
    public GameManager manager = null!;
    public UiButton hintButton = null!;

    /// <summary>Laid over the hinted tile: its group fades the mark in and out, the picture shows the person's mark.</summary>
    public UiGroup marker = null!;
    public UiImage markerMark = null!;
    public float showSeconds = 1.6f;
    public float fadeSeconds = 0.25f;

    /// <summary>Below a placed mark's full strength, so the hint never reads as a move made.</summary>
    public float peakAlpha = 0.7f;

    WorkerJob? job;
    FrameRoutine? routine;

    protected internal override void Awake() => marker.Node.SetActive(false);

    protected internal override void Update()
    {
        var can = manager.PersonToMove != null && job == null;
        if (hintButton.Interactable != can) hintButton.Interactable = can;
    }

    /// <summary>Bound to the hint button's click.</summary>
    public void RequestHint()
    {
        var person = manager.PersonToMove;
        if (person == null || job != null) return;
        routine?.Stop();
        marker.Node.SetActive(false);
        routine = StartRoutine(HintSteps(person));
    }

    IEnumerator<object?> HintSteps(AbstractPlayer person)
    {
        var board = manager.gameBoard;
        var mark = person.Type;
        var position = BoardSnapshot.Read(board, mark);
        var pending = job = board.Grid.PlaysFromTree
            ? MinMaxTree.IsBuilt ? null : SearchWorker.Run(static _ => MinMaxTree.Instance.Root.Data)
            : SearchWorker.Search(position, SearchAIPlayer.NodeBudget);
        while (pending is { IsDone: false })
        {
            yield return null;
            if (Fits(person, position)) continue;
            pending.Cancel();
            job = null;
            yield break;
        }
        job = null;
        PlayersMove? hint = board.Grid.PlaysFromTree ? MinMaxAIPlayer.BestMove(board, mark)
            : pending!.Result >= 0 ? new PlayersMove(pending.Result) : null;
        if (hint is not PlayersMove move) yield break;

        markerMark.Sprite = mark == TileMark.Cross ? manager.boardView.crossProfile.Icon : manager.boardView.circleProfile.Icon;
        markerMark.Color = mark == TileMark.Cross ? manager.boardView.crossProfile.Tint : manager.boardView.circleProfile.Tint;
        marker.Node.SetParent(manager.boardView.TileAt(move.Row, move.Col).Node);
        marker.Node.SetActive(true);
        for (var shown = 0f; shown < showSeconds && Fits(person, position); shown += World.Time.DeltaTime)
        {
            var fadeIn = shown / fadeSeconds;
            var fadeOut = (showSeconds - shown) / fadeSeconds;
            marker.Alpha = peakAlpha * Math.Clamp(Math.Min(fadeIn, fadeOut), 0f, 1f);
            yield return null;
        }
        marker.Node.SetActive(false);
    }

    bool Fits(AbstractPlayer person, BoardSnapshot position) =>
        manager.PersonToMove == person && position.Matches(manager.gameBoard, person.Type);

    protected internal override void OnDestroy() => job?.Cancel();
}
