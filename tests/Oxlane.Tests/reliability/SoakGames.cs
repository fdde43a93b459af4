using System.Numerics;
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Reliability;

/// <summary>
/// A share of the soak, played in a process of its own (see <see cref="SoakTests"/>): the world is process-wide, so
/// games run side by side only in processes side by side.
/// </summary>
internal sealed class SoakGames : IDisposable
{
    readonly Random random;
    readonly HeadlessHost host;
    readonly int gamesToFinish;
    readonly int sampleEvery;
    bool wasOver;
    int statsAtGameStart = -1;
    Scene? lastScene;
    int framesInScene;
    int menuArrivals;
    int collectionsBefore;
    bool heapDue;

    /// <param name="sampleEvery">After how many finished games the heap is measured (after a full collection).</param>
    public SoakGames(int seed, int gamesToFinish, int sampleEvery)
    {
        this.gamesToFinish = gamesToFinish;
        this.sampleEvery = sampleEvery;
        random = new Random(seed);
        // The menu's full collection at every visit would be most of the run's cost; its request is still checked.
        Memory.CollectionsEnabled = false;
        host = new HeadlessHost(GameScenes.All, seed);
        host.Audio.Recording = false;
        collectionsBefore = Memory.Requests;
    }

    public long Frames { get; private set; }
    public int FinishedGames { get; private set; }
    public List<long> HeapSamples { get; } = new();

    /// <summary>Plays until the games are finished; <paramref name="sampled"/> hears of every heap sample as it is taken.</summary>
    public void Run(Action<long> sampled)
    {
        // Each game holds its finished board a moment and the computer answers a beat later: about 210 frames a game.
        var frameLimit = 300L * gamesToFinish;
        while (FinishedGames < gamesToFinish)
        {
            if (++Frames > frameLimit) throw new Exception("the games stopped finishing");
            Act();
            Check();
            if (heapDue)
            {
                heapDue = false;
                // The search's table (4 MiB) lives from a game's first search to the next menu, so whether a sample
                // holds it says which game just ended, not whether the heap grows: it goes, with its thread, first.
                SearchWorker.Release();
                if (!SpinWait.SpinUntil(() => !Workers.Running.Contains("Search worker"), TimeSpan.FromSeconds(10))) throw new Exception("the search worker did not end");
                var bytes = GC.GetTotalMemory(forceFullCollection: true);
                HeapSamples.Add(bytes);
                sampled(bytes);
            }
        }
    }

    void Act()
    {
        if (World.Active.BuildIndex == SceneIndex.Menu)
        {
            ActInMenu();
            return;
        }
        var manager = GameManager.instance;
        var roll = random.NextDouble();
        if (manager == null || !Component.IsAlive(manager) || roll < 0.25)
        {
            host.RunFrames(1);
            return;
        }
        var popupPlay = host.Find("PlayAgainButton");
        if (popupPlay != null && popupPlay.ActiveInHierarchy)
        {
            if (roll < 0.85) host.Click(popupPlay);
            else if (roll < 0.88) host.Click("MenuButtonPopup");
            else host.ClickAt(RandomPoint());
            return;
        }
        if (roll < 0.80) ClickRandomEmptyTile(manager);
        else if (roll < 0.86) host.Click(manager.undo_button.Node);
        else if (roll < 0.88) host.PressKey(Key.Z, control: true);
        else if (roll < 0.94) host.ClickAt(RandomPoint());
        else if (roll < 0.995) ClickRandomControl();
        else host.Click("MenuButton");
    }

    void ActInMenu()
    {
        var roll = random.NextDouble();
        if (roll < 0.3)
        {
            host.RunFrames(1);
            return;
        }
        if (roll < 0.6)
        {
            var row = new[] { "DifficultyToggles", "GridToggles", "OpponentToggles" }[random.Next(3)];
            var toggles = host.Get(row).Children.Where(c => c.GetComponent<UiToggle>() != null).ToList();
            // Small grids finish sooner; keep most games short so the run stays quick.
            var pick = row == "GridToggles" ? (random.NextDouble() < 0.8 ? 0 : random.Next(toggles.Count)) : random.Next(toggles.Count);
            host.Click(toggles[pick]);
            return;
        }
        if (roll < 0.7) host.ClickAt(RandomPoint());
        else host.Click("Play");
    }

    void ClickRandomEmptyTile(GameManager manager)
    {
        var rows = GameManager.ROWS;
        var start = random.Next(rows * rows);
        for (var k = 0; k < rows * rows; k++)
        {
            var i = (start + k) % (rows * rows);
            if (GameBoardModel.tiles[i / rows, i % rows] != TileMark.Empty) continue;
            host.Click(manager.boardView.TileAt(i / rows, i % rows).Node);
            return;
        }
        host.RunFrames(1);
    }

    void ClickRandomControl()
    {
        var controls = new List<UiSelectable>();
        foreach (var root in World.Active.Roots) controls.AddRange(root.GetComponentsInChildren<UiSelectable>().Where(c => c.Node.ActiveInHierarchy));
        if (controls.Count == 0)
        {
            host.RunFrames(1);
            return;
        }
        // A burst: several clicks on one control in consecutive frames, as an impatient player does during a fade.
        var control = controls[random.Next(controls.Count)];
        // Checked after every click: a burst on a tile can end a game and hit PLAY AGAIN on the card that opens
        // over it, and a game over seen only after the burst would be missed.
        for (var i = random.Next(1, 4); i > 0 && control.Node.ActiveInHierarchy; i--)
        {
            host.Click(control.Node);
            CountGames();
        }
    }

    Vector2 RandomPoint() => new(random.NextSingle() * World.Screen.CanvasSize.X, random.NextSingle() * World.Screen.CanvasSize.Y);

    void Check()
    {
        if (host.Errors.Count > 0) throw new Exception("error logged: " + host.Errors[0]);
        CheckMenuCollects();
        if (!CountGames()) return;
        var manager = GameManager.instance!;
        var state = manager.fsm.currentState;
        CheckBoard(manager, state is GameManager.GameoverState);
        CheckListeners(manager, state);
        CheckPopupBlocksPage(manager);
    }

    /// <summary>Counts a game that has just ended and checks that it raised the statistics by one; false outside a game scene.</summary>
    bool CountGames()
    {
        var manager = GameManager.instance;
        if (World.Active.BuildIndex != SceneIndex.Game || manager == null || !Component.IsAlive(manager))
        {
            wasOver = false;
            statsAtGameStart = -1;
            return false;
        }
        var state = manager.fsm.currentState;
        var isOver = state is GameManager.GameoverState;
        var stats = CurrentStatistics();
        if (state is GameManager.GameplayState && statsAtGameStart < 0) statsAtGameStart = stats;
        if (isOver && !wasOver)
        {
            FinishedGames++;
            if (statsAtGameStart >= 0 && stats != statsAtGameStart + 1) throw new Exception($"statistics rose from {statsAtGameStart} to {stats} for one game");
            heapDue = FinishedGames % sampleEvery == 0;
        }
        if (!isOver && wasOver) statsAtGameStart = state is GameManager.GameplayState ? stats : -1;
        wasOver = isOver;
        return true;
    }

    /// <summary>Every arrival at the menu asks for one full collection as the menu starts, and nothing else asks.</summary>
    void CheckMenuCollects()
    {
        // A menu rebuilt in the other look is an arrival of its own: a new scene, loaded over the old one.
        var scene = World.Active;
        framesInScene = scene == lastScene ? framesInScene + 1 : 0;
        if (scene.BuildIndex == SceneIndex.Menu && scene != lastScene) menuArrivals++;
        lastScene = scene;
        var asked = Memory.Requests - collectionsBefore;
        // The menu's controllers start in the frame after the one that loaded it.
        if (asked == menuArrivals || (asked == menuArrivals - 1 && scene.BuildIndex == SceneIndex.Menu && framesInScene == 0)) return;
        throw new Exception($"{asked} collections asked for in {menuArrivals} arrivals at the menu");
    }

    static int CurrentStatistics()
    {
        var settings = PlayerProfile.SettingsString;
        return PlayerProfile.Wins.GetValue(settings) + PlayerProfile.Losses.GetValue(settings) + PlayerProfile.Draws.GetValue(settings);
    }

    static void CheckBoard(GameManager manager, bool isOver)
    {
        var view = manager.boardView;
        var n = GameManager.ROWS;
        var empty = 0;
        for (var r = 0; r < n; r++)
        {
            for (var c = 0; c < n; c++)
            {
                var mark = GameBoardModel.tiles[r, c];
                if (mark == TileMark.Empty) empty++;
                var expected = mark == TileMark.Cross ? view.crossProfile.Icon : mark == TileMark.Circle ? view.circleProfile.Icon : view.emptyProfile.Icon;
                if (view.TileAt(r, c).imgTileState!.Sprite != expected) throw new Exception($"tile {r}x{c} shows another mark than {mark}");
            }
        }
        var won = manager.gameBoard.CheckGameOverCondition(out var winner) && winner != null;
        if (!won && GameBoardModel.emptyTiles != empty) throw new Exception($"empty count {GameBoardModel.emptyTiles}, empty tiles {empty}");

        var moves = manager.stack.Reverse().ToArray();
        if (moves.Length != 2 * (n * n - empty)) throw new Exception($"undo record holds {moves.Length / 2} moves for {n * n - empty} marks");
        for (var i = 0; i < moves.Length / 2; i++)
        {
            var expectedMark = i % 2 == 0 ? TileMark.Cross : TileMark.Circle;
            if (GameBoardModel.tiles[moves[2 * i], moves[2 * i + 1]] != expectedMark) throw new Exception($"recorded move {i} is not on the board in order");
        }
        if (isOver && manager.undo_button.Interactable) throw new Exception("undo is offered after the game is over");
    }

    static void CheckListeners(GameManager manager, State<GameManager> state)
    {
        var listeners = manager.hudManager.RequestListeners;
        var expected = state is GameManager.GameLoadingState ? 0 : 1;
        if (listeners != expected) throw new Exception($"{listeners} states listen to the interface in {state.GetType().Name}");
    }

    static void CheckPopupBlocksPage(GameManager manager)
    {
        var hud = manager.hudManager;
        var popupState = hud.popupGameoverController.PageState;
        if (popupState is PageState.Opening or PageState.Opened && hud.pageGameplayView.content.Interactable)
        {
            throw new Exception("the gameplay page reacts beneath the open popup");
        }
    }

    public void Dispose()
    {
        host.Dispose();
        Memory.CollectionsEnabled = true;
    }
}
