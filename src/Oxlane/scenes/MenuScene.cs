using System.Numerics;
using Oxlane.Audio;
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Reminders;
using Oxlane.Settings;
using Oxlane.UI;

namespace Oxlane.Scenes;

/// <summary>The menu scene (<see cref="SceneIndex.Menu"/>): choose difficulty, grid, opponent and who starts, then Play.</summary>
public static class MenuScene
{
    public static readonly string[] Difficulties = Levels.All.Select(level => level.Name).ToArray();
    public static readonly string[] Grids = Grid.Offered.Select(grid => $"{grid.Size}×{grid.Size}").ToArray();
    public static readonly string[] Opponents = { "Computer", "Friend" };
    /// <summary>In the order of <see cref="WhoStarts"/>; against a friend the second reads as the friend.</summary>
    public static readonly string[] Starters = { "You", "Computer", "Alternate", "Winner" };

    public static void Build(Scene scene)
    {
        Palette.Use(HighContrastSetting.IsOn);
        CommonObjects.SoundPlayer();
        new Node("Notifications").AddComponent<Notifications>();
        CommonObjects.Background();

        var canvas = new Node("Canvas").Stretch();
        var layout = new MenuLayout();
        var popups = MenuPopups.Make();
        var (menu, play, look, buttons) = MenuPage(canvas, layout, popups);
        layout.popups = popups;
        var loading = CommonObjects.LoadingPage(canvas);

        var overlay = CommonObjects.KeysOverlay(canvas, KeyHelp.MenuScreens);
        layout.keys = overlay.Node;
        canvas.AddComponent<CanvasLayout>().arrange = layout.Arrange;
        // The menu's card, or the card of the popup up now: the overlay's cards stand in the order of the popups.
        overlay.screen = () => 1 + Array.FindIndex(popups, popup => popup.PageState != PageState.Closed);

        var controller = new Node("MainMenu").AddComponent<MainMenuController>();
        controller.btnClickSfx = SoundClips.Click;
        controller.pageMainMenuView = menu;
        controller.pageLoadingView = loading;
        controller.popups = popups;
        controller.windowTitle = "Oxlane";
        controller.prepareGameScene = PrepareGameScene;

        var keys = new Node("Keys").AddComponent<MenuSceneKeys>();
        keys.menu = controller;
        keys.playButton = play;
        keys.lookButton = look;
        keys.popups = popups;
        keys.rows = [menu.toggleGroupDifficulties, menu.toggleGroupGrids, menu.toggleGroupPlayer, .. menu.rememberedRows.Select(row => row.Group)];
        keys.buttons = buttons;
        keys.overlay = overlay;
        keys.focusFrame = CommonObjects.FocusFrame(menu.content.Node);
        // The game scene's pictures and sounds take longer to make than a frame lasts: they are made while the menu
        // shows, from its first rest on, as making them beside the window's opening or the menu's fade would slow both.
        RestWork.Ask(() => PrepareGameScene());
    }

    /// <summary>The game scene's pictures and sounds, each made on a worker of its own; the game scene's load waits for both.</summary>
    static Task PrepareGameScene() => Task.WhenAll(Art.DrawAllInBackground(), GameSounds.MakeAllInBackground());

    /// <summary>
    /// Makes what the build would otherwise make inside the first frame, on the frame thread: the menu's pictures, the
    /// loading page's first, and its click, which touch no world. The desktop host runs it on a worker beside the
    /// window's opening; made inside the build, they and the game's other sounds held the first picture up by 20 ms.
    /// </summary>
    public static void Prepare()
    {
        _ = Pictures();
        _ = SoundClips.Click;
    }

    /// <summary>
    /// Every picture the menu's build shows or keeps at hand (the mute button's other icon). The game scene's are drawn
    /// from the menu's first rest on (see <see cref="Build"/>): drawn beside the window's opening too, they slowed it.
    /// </summary>
    internal static Sprite[] Pictures() => [Art.Glow, Art.Cross, Art.Circle, Art.Button, Art.Panel, Art.Outline, Art.SoundOn, Art.SoundOff];

    /// <summary>
    /// The page, its Play and look buttons, and the buttons below the choices in the order the keys' focus reaches
    /// them; each popup's page on the canvas over it, and the popup's button beside the look button.
    /// </summary>
    static (PageMainMenuView View, UiButton Play, UiButton Look, UiButton[] Buttons) MenuPage(Node canvas, MenuLayout layout, IMenuPopup[] popups)
    {
        var view = SceneKit.Page<PageMainMenuView>("MenuPage", canvas, Fades.Page);
        var content = view.content.Node;

        layout.masthead = new Node("Masthead", content).Stretch();
        layout.logo = CommonObjects.Logo(layout.masthead);
        layout.tagline = SceneKit.Text("Tagline", layout.masthead, "NOUGHTS & CROSSES", 42, Palette.TextMuted).Node;

        view.toggleGroupDifficulties = ToggleRow(content, layout, "Difficulty", "DIFFICULTY", Difficulties);
        view.toggleGroupGrids = ToggleRow(content, layout, "Grid", "GRID", Grids);
        view.toggleGroupPlayer = ToggleRow(content, layout, "Opponent", "OPPONENT", Opponents);
        var whoStarts = view.Remember(StoredSettings.WhoStarts, ToggleRow(content, layout, "WhoStarts", "WHO STARTS", Starters));
        DimDifficultyForFriend(content, view);
        LineLengthInGridTitle(content, view);
        NameTheFriendAsStarter(view, whoStarts);

        var play = SceneKit.Button("Play", content, "PLAY", Palette.Accent, Palette.TextOnAccent, 72);
        play.AddListener(view.OnButtonPlayPressed);
        layout.play = play.Node;

        layout.more = new Node("More", content);
        foreach (var popup in popups)
        {
            popup.Build(canvas, SceneKit.Button(popup.Name + "Button", layout.more, popup.Name.ToUpperInvariant(), Palette.PanelRaised, Palette.Text, 42));
        }
        var look = SceneKit.Button("LookButton", layout.more, Palette.IsHighContrast ? "HIGH CONTRAST: ON" : "HIGH CONTRAST: OFF", Palette.PanelRaised, Palette.Text, 42);
        look.AddListener(view.OnButtonLookPressed);
        var notice = NoticeLine(content);
        layout.notice = notice;
        var mute = CommonObjects.MuteButton(content).GetComponent<UiButton>()!;
        // In the corner opposite the mute button, level with it.
        SceneKit.Text("Hint", content, "F1  keys", 42, Palette.TextMuted, TextAlign.Left).Node
            .Place(new Vector2(0, 1), new Vector2(MenuLayout.HintWidth, Layout.CornerButton), new Vector2(Layout.Margin + MenuLayout.HintWidth / 2, -Layout.Margin - Layout.CornerButton / 2));
        return (view, play, look, [play, .. popups.Select(popup => popup.Button), look, notice.line, mute]);
    }

    /// <summary>
    /// Against a friend the difficulty plays no part; it still picks which counters the game shows, so its row stays
    /// live and is only dimmed.
    /// </summary>
    static void DimDifficultyForFriend(Node content, PageMainMenuView view)
    {
        var title = content.FindChild("DifficultyTitle")!.AddComponent<UiGroup>();
        var row = view.toggleGroupDifficulties.Node.AddComponent<UiGroup>();
        var friend = view.toggleGroupPlayer.Node.FindChild(Opponents[1])!.GetComponent<UiToggle>()!;
        friend.OnValueChanged += on => title.Alpha = row.Alpha = on ? Palette.Dimmed : 1;
    }

    /// <summary>The grid row's title says how many in a row the chosen grid asks for, where the grid is chosen.</summary>
    static void LineLengthInGridTitle(Node content, PageMainMenuView view)
    {
        var title = content.FindChild("GridTitle")!.GetComponent<UiText>()!;
        var toggles = view.toggleGroupGrids.Node.GetComponentsInChildren<UiToggle>();
        for (var i = 0; i < toggles.Count; i++)
        {
            var caption = $"GRID · {Grid.NearestToChoice(i).LineLength} IN A ROW";
            toggles[i].OnValueChanged += on =>
            {
                if (on) title.Text = caption;
            };
        }
    }

    /// <summary>Against a friend the second side to start is the friend, not the computer.</summary>
    static void NameTheFriendAsStarter(PageMainMenuView view, UiToggleGroup whoStarts)
    {
        var label = whoStarts.Node.FindChild(Starters[1])!.FindChild("Label")!.GetComponent<UiText>()!;
        var friend = view.toggleGroupPlayer.Node.FindChild(Opponents[1])!.GetComponent<UiToggle>()!;
        friend.OnValueChanged += on => label.Text = on ? Opponents[1] : Starters[1];
    }

    /// <summary>What is wrong with the data folder, in words the player can click away; the layout says where it stands.</summary>
    static NoticeLine NoticeLine(Node content)
    {
        var holder = new Node("Notice", content);
        var line = SceneKit.Button("NoticeLine", holder, "", Palette.Panel, Palette.Text, 42);
        line.Node.Stretch();
        var notice = holder.AddComponent<NoticeLine>();
        notice.line = line;
        notice.text = line.Node.FindInSubtree("Label")!.GetComponent<UiText>()!;
        return notice;
    }

    static UiToggleGroup ToggleRow(Node content, MenuLayout layout, string name, string title, string[] labels)
    {
        var heading = SceneKit.Text(name + "Title", content, title, 42, Palette.TextMuted).Node;
        var row = new Node(name + "Toggles", content);
        var group = row.AddComponent<UiToggleGroup>();
        foreach (var label in labels) SceneKit.Toggle(label, row, group, label);
        layout.AddRow(heading, row);
        return group;
    }
}
