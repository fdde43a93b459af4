using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.Tests.Board;

/// <summary>Boards for tests: a model sized as the game scene sizes it, and a scene holding the real board view.</summary>
internal static class BoardFixtures
{
    public static GameBoardModel Model(int size, params (int Row, int Col, TileMark Mark)[] marks)
    {
        GameManager.ROWS = size;
        GameManager.COLS = size;
        var model = new GameBoardModel(size, size);
        foreach (var (row, col, mark) in marks) model.TrySetPlayerMark(row, col, mark);
        return model;
    }

    /// <summary>A scene with the board view over a grid layout, and a hidden tile template outside the grid.</summary>
    public static SceneDefinition BoardScene(Action<Node>? addToScene = null) => new("board", scene =>
    {
        var canvas = new Node("Canvas").Stretch();
        var grid = new Node("Grid", canvas).Stretch();
        var layout = grid.AddComponent<UiGridLayout>();
        grid.AddComponent<UiGroup>();
        new Node("Leftover", grid).AddComponent<UiImage>();

        var template = new Node("TileTemplate", canvas);
        var image = template.AddComponent<UiImage>();
        template.AddComponent<UiButton>();
        template.AddComponent<GameBoardViewDefaultTile>().imgTileState = image;
        template.SetActive(false);

        var view = new Node("BoardView", canvas).AddComponent<GameBoardViewDefault>();
        view.gridGroup = layout;
        view.tileTemplate = template.GetComponent<GameBoardViewDefaultTile>();
        addToScene?.Invoke(canvas);
    });

    public static HeadlessHost Host(Action<Node>? addToScene = null) => new([BoardScene(addToScene)]);

    public static GameBoardViewDefault View() => World.Find("BoardView")!.GetComponent<GameBoardViewDefault>()!;

    public static Node Grid() => World.Find("Grid")!;

    /// <summary>The controller over a new model and the scene's view, laid out by one frame so taps can land.</summary>
    public static GameBoardController LaidOutBoard(HeadlessHost host, int size)
    {
        var controller = new GameBoardController(View(), Model(size));
        host.RunFrames(1);
        return controller;
    }

    /// <summary>A game manager that only keeps the undo record: on a hidden node, so its scene set-up never runs.</summary>
    public static GameManager UndoRecordOnly()
    {
        var node = new Node("Manager");
        node.SetActive(false);
        var manager = node.AddComponent<GameManager>();
        manager.undo_button = node.AddComponent<UiButton>();
        manager.undo_button.Interactable = false;
        GameManager.instance = manager;
        return manager;
    }
}

/// <summary>A board view that only remembers what it was asked to show.</summary>
internal sealed class RecordingBoardView : IGameBoardView
{
    public TileMark[,] Shown = new TileMark[0, 0];
    public int InitCalls;
    public int RefreshCalls;
    public readonly RecordingInput Input = new();

    public IGameBoardInputController InputController => Input;

    public void Init(int rows, int cols)
    {
        InitCalls++;
        Shown = new TileMark[rows, cols];
    }

    public void RefreshTile(int row, int col, TileMark mark) => Shown[row, col] = mark;

    public void Refresh(IGameBoardModel model)
    {
        RefreshCalls++;
        for (var r = 0; r < model.Rows; r++)
        {
            for (var c = 0; c < model.Cols; c++) Shown[r, c] = model[r, c];
        }
    }
}

/// <summary>Input without buttons: a test taps a place and the subscribers hear it.</summary>
internal sealed class RecordingInput : IGameBoardInputController
{
    public event Action<IGameBoardTileView>? OnTileClicked;

    public bool Interactable { get; set; }

    public int Subscribers => OnTileClicked?.GetInvocationList().Length ?? 0;

    public void Tap(int row, int col) => OnTileClicked?.Invoke(new Place(row, col));

    public void AttachToButtons()
    {
    }

    public void DetatchFromButtons()
    {
    }

    sealed class Place(int row, int col) : IGameBoardTileView
    {
        public bool InputEnabled { get; set; } = true;
        public int Row => row;
        public int Col => col;
        public event Action<IGameBoardTileView>? OnClicked
        {
            add { }
            remove { }
        }
    }
}
