using System.Numerics;
using Oxlane.Audio;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Reminders;
using Oxlane.UI;

namespace Oxlane.Scenes;

/// <summary>The menu scene (<see cref="SceneIndex.Menu"/>): choose difficulty, grid and opponent, then Play.</summary>
public static class MenuScene
{
    public static readonly string[] Difficulties = { "Easy", "Normal", "Impossible" };
    public static readonly string[] Grids = { "3×3", "4×4", "5×5", "6×6", "7×7" };
    public static readonly string[] Opponents = { "Computer", "Friend" };

    public static void Build(Scene scene)
    {
        CommonObjects.SoundPlayer();
        new Node("Notifications").AddComponent<Notifications>();
        CommonObjects.Background();

        var canvas = new Node("Canvas").Stretch();
        var (menu, play, buttons) = MenuPage(canvas);
        var loading = CommonObjects.LoadingPage(canvas);

        var overlay = CommonObjects.KeysOverlay(canvas, KeyHelp.Menu);

        var controller = new Node("MainMenu").AddComponent<MainMenuController>();
        controller.btnClickSfx = SoundClips.Click;
        controller.pageMainMenuView = menu;
        controller.pageLoadingView = loading;
        controller.windowTitle = "Oxlane";

        var keys = new Node("Keys").AddComponent<MenuSceneKeys>();
        keys.menu = controller;
        keys.playButton = play;
        keys.rows = new[] { menu.toggleGroupDifficulties, menu.toggleGroupGrids, menu.toggleGroupPlayer };
        keys.buttons = buttons;
        keys.overlay = overlay;
        keys.focusFrame = CommonObjects.FocusFrame(menu.content.Node);
    }

    /// <summary>The page, its Play button, and the buttons below the choices in the order the keys' focus reaches them.</summary>
    static (PageMainMenuView View, UiButton Play, UiButton[] Buttons) MenuPage(Node canvas)
    {
        var view = SceneKit.Page<PageMainMenuView>("MenuPage", canvas, Fades.Page);
        var content = view.content.Node;
        var column = new Node("Column", content).Place(new Vector2(0.5f, 0.5f), new Vector2(1080, 1920));

        CommonObjects.Logo(column, 300);
        SceneKit.Text("Tagline", column, "NOUGHTS & CROSSES", 40, Palette.TextMuted).Node
            .Place(new Vector2(0.5f, 0), new Vector2(900, 60), new Vector2(0, 470));

        view.toggleGroupDifficulties = ToggleRow(column, "Difficulty", "DIFFICULTY", 620, Difficulties);
        view.toggleGroupGrids = ToggleRow(column, "Grid", "GRID", 880, Grids);
        view.toggleGroupPlayer = ToggleRow(column, "Opponent", "OPPONENT", 1140, Opponents);
        DimDifficultyForFriend(column, view);

        var play = SceneKit.Button("Play", column, "PLAY", Palette.Accent, Palette.TextOnAccent, 72);
        play.Node.Place(new Vector2(0.5f, 0), new Vector2(620, 170), new Vector2(0, 1500));
        play.AddListener(view.OnButtonPlayPressed);
        var notice = NoticeLine(column);
        var mute = CommonObjects.MuteButton(content, new Vector2(1, 0), new Vector2(-90, 90));
        SceneKit.Text("Hint", content, "F1  keys", 32, Palette.TextMuted).Node
            .Place(new Vector2(0, 0), new Vector2(220, 60), new Vector2(120, 90));
        return (view, play, new[] { play, notice, mute });
    }

    /// <summary>
    /// Against a friend the difficulty plays no part; it still picks which counters the game shows, so its row stays
    /// live and is only dimmed.
    /// </summary>
    static void DimDifficultyForFriend(Node column, PageMainMenuView view)
    {
        var title = column.FindChild("DifficultyTitle")!.AddComponent<UiGroup>();
        var row = view.toggleGroupDifficulties.Node.AddComponent<UiGroup>();
        var friend = view.toggleGroupPlayer.Node.FindChild(Opponents[1])!.GetComponent<UiToggle>()!;
        friend.OnValueChanged += on => title.Alpha = row.Alpha = on ? Palette.Dimmed : 1;
    }

    /// <summary>Below Play: what is wrong with the data folder, in a sentence the player can click away.</summary>
    static UiButton NoticeLine(Node column)
    {
        var holder = new Node("Notice", column).Place(new Vector2(0.5f, 0), new Vector2(1000, 96), new Vector2(0, 1750));
        var line = SceneKit.Button("NoticeLine", holder, "", Palette.Panel, Palette.Text, 30);
        line.Node.Stretch();
        var notice = holder.AddComponent<NoticeLine>();
        notice.line = line;
        notice.text = line.Node.FindInSubtree("Label")!.GetComponent<UiText>()!;
        return line;
    }

    static UiToggleGroup ToggleRow(Node column, string name, string title, float y, string[] labels)
    {
        SceneKit.Text(name + "Title", column, title, 38, Palette.TextMuted).Node
            .Place(new Vector2(0.5f, 0), new Vector2(900, 56), new Vector2(0, y));
        var row = SceneKit.Row(name + "Toggles", column, y + 110, 120, labels.Length > 3 ? 960 : 900);
        var group = row.AddComponent<UiToggleGroup>();
        foreach (var label in labels) SceneKit.Toggle(label, row, group, label);
        SceneKit.Spread(row, 22);
        return group;
    }
}
