/*
 * Tests the page that covers a change of scene, counting frames to pin down when each step
 * happens. Leaving goes through OpenAndLoadScene: the page fades in over 18 frames, and the load
 * is asked for as it becomes fully open. Entering goes through OpenAndClose: the page is shown at
 * once, starts to fade on the next frame, and hands over to the next page when closed. Most tests
 * use Rig, whose empty scenes count how often they are built; the last but one joins two full
 * scenes.
 */
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Tests.UI;

public class PageLoadingControllerTests
{
    /// <summary>
    /// Compared letter for letter with the logged error, so the spelling has to match the model's.
    /// </summary>
    const string UnexistingIndex = "Tried to load scene with unexisting index: {0}";

    /// <summary>A scene's controller as the game's scenes have one: loading page in at start, a button that leaves for the other scene.</summary>
    sealed class SceneSwitcher : Component
    {
        /// <summary>
        /// SwitchingScene sets these fields only after AddComponent has returned, so Awake, which
        /// uses them, has to run later than that.
        /// </summary>
        public PageLoadingView loadingView = null!;
        public UIPageView pageView = null!;
        public int otherScene;
        public PageLoadingController Loading = null!;
        public UIPageController<UIPageView, UIPageModel> Page = null!;

        protected internal override void Awake()
        {
            Page = new UIPageController<UIPageView, UIPageModel>(new UIPageModel(PageType.Window), pageView);
            Loading = new PageLoadingController(new PageLoadingModel(PageType.Window), loadingView);
            // The button needs Loading only when it is pressed, by which time Awake has set it.
            PageFixture.Button(pageView).AddListener(() => Loading.OpenAndLoadScene(otherScene, Page));
        }

        protected internal override void Start() => Loading.OpenAndClose(Page);
    }

    static SceneDefinition SwitchingScene(int index, int other) => new("scene " + index, _ =>
    {
        var page = PageFixture.View<UIPageView>("Page " + index);
        // Gives each scene's button a name of its own, so a test can click it by name and be sure
        // of the scene it is in.
        page.Node.FindInSubtree("Page " + index + " Button")!.Name = "Leave " + index;
        // Drawn last, so it covers the page while it is shown.
        var loading = PageFixture.View<PageLoadingView>("Loading " + index);
        loading.Node.AddComponent<UiImage>();
        var switcher = new Node("Switcher " + index).AddComponent<SceneSwitcher>();
        switcher.loadingView = loading;
        switcher.pageView = page;
        switcher.otherScene = other;
    });

    /// <summary>
    /// Scene 0 is built as the host starts, so builds begins at 1 and 0. The loading page is made
    /// afterwards, in the running scene. The caller has to dispose the host.
    /// </summary>
    static (HeadlessHost host, PageLoadingModel model, PageLoadingController loading, int[] builds) Rig()
    {
        var builds = new int[2];
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("scene 0", _ => builds[0]++),
            new SceneDefinition("scene 1", _ => builds[1]++),
        });
        var model = new PageLoadingModel(PageType.Window);
        var loading = new PageLoadingController(model, PageFixture.View<PageLoadingView>("Loading"));
        return (host, model, loading, builds);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-2, false)]
    [InlineData(2, false)]
    [InlineData(5, false)]
    public void Scene_index_outside_the_build_is_refused_with_an_error_line_and_the_old_index_kept(int value, bool accepted)
    {
        var (host, model, _, _) = Rig();
        // A host taken out of a tuple is not disposed by itself; this second name puts it under a
        // using.
        using var _host = host;
        // A valid index that differs from each refused one, so that keeping it can be told from
        // taking the new value.
        model.SceneToLoadIdx = 1;

        model.SceneToLoadIdx = value;

        Assert.Equal(accepted ? value : 1, model.SceneToLoadIdx);
        Assert.Equal(accepted ? Array.Empty<string>() : new[] { string.Format(UnexistingIndex, value) }, host.Errors);
    }

    [Fact]
    public void New_loading_model_loads_no_scene()
    {
        // -1 stands for no scene, which is why the setter accepts it although it is no index.
        Assert.Equal(-1, new PageLoadingModel(PageType.Window).SceneToLoadIdx);
    }

    [Fact]
    public void Leaving_fades_in_over_the_page_which_stays_interactable_and_loads_exactly_when_opened()
    {
        var (host, model, loading, builds) = Rig();
        using var _host = host;
        var page = PageFixture.Page("Page");
        page.Open(null, immidiate: true);
        var pendingAtState = new List<(PageState, bool)>();
        // Notes with each change of state whether a load is already pending, which shows the order
        // of the two.
        model.OnPageStateChanged += s => pendingAtState.Add((s, World.Scenes.IsLoadPending));

        loading.OpenAndLoadScene(1, page);

        Assert.True(PageFixture.Button(World.FindComponent<UIPageView>()!).IsInteractable());
        // One frame short of the whole fade, so the old scene must still be active. The next frame
        // both opens the page fully and changes the scene.
        host.RunFrames(17);
        Assert.Equal(0, World.Active.BuildIndex);
        host.RunFrames(1);
        Assert.Equal(new[] { (PageState.Opening, false), (PageState.Opened, true) }, pendingAtState);
        Assert.Equal(1, World.Active.BuildIndex);
        Assert.Equal(1, builds[1]);
    }

    [Fact]
    public void Second_leave_while_opening_changes_the_scene_to_load_but_not_the_fade()
    {
        var (host, model, loading, builds) = Rig();
        using var _host = host;
        loading.OpenAndLoadScene(1, null);
        host.RunFrames(6);

        loading.OpenAndLoadScene(0, null);

        Assert.Equal(0, model.SceneToLoadIdx);
        Assert.Equal(PageState.Opening, model.PageState);
        // Six and eleven make 17 frames since the first call. The load comes on the 18th, so the
        // second call did not restart the fade.
        host.RunFrames(11);
        Assert.Equal(1, builds[0]);
        host.RunFrames(1);
        // Scene 0 was built at the start and is now built again, while scene 1, asked for first,
        // is never built.
        Assert.Equal(2, builds[0]);
        Assert.Equal(0, builds[1]);
    }

    [Fact]
    public void Leave_towards_an_unexisting_scene_opens_the_page_and_stays_there()
    {
        var (host, model, loading, builds) = Rig();
        using var _host = host;

        loading.OpenAndLoadScene(7, null);
        // Far longer than the fade. The refused index leaves the model at no scene, so the page
        // opens and nothing is loaded.
        host.RunFrames(60);

        Assert.Equal(new[] { string.Format(UnexistingIndex, 7) }, host.Errors);
        Assert.Equal(PageState.Opened, model.PageState);
        Assert.Equal(new[] { 1, 0 }, builds);
    }

    [Fact]
    public void Entering_shows_the_page_at_once_fades_it_out_one_frame_later_and_then_opens_the_next_page()
    {
        var (host, model, loading, _) = Rig();
        using var _host = host;
        var nextModel = new UIPageModel(PageType.Window);
        var next = new UIPageController<UIPageView, UIPageModel>(nextModel, PageFixture.View<UIPageView>("Next"));
        var loadingView = World.FindComponent<PageLoadingView>()!;

        loading.OpenAndClose(next);

        // No frame has run yet: the page covers the scene from the very first picture.
        Assert.Equal(PageState.Opened, model.PageState);
        Assert.Equal(1f, PageFixture.RootAlpha(loadingView));
        host.RunFrames(1);
        Assert.Equal(PageState.Closing, model.PageState);
        Assert.True(PageFixture.RootAlpha(loadingView) < 1f);
        // Frame 17 in all: still closing, and the next page has not begun. Frame 18 closes this
        // one and opens the other.
        host.RunFrames(16);
        Assert.Equal(PageState.Closing, model.PageState);
        Assert.Equal(PageState.Closed, nextModel.PageState);
        host.RunFrames(1);
        Assert.Equal(PageState.Closed, model.PageState);
        Assert.Equal(PageState.Opening, nextModel.PageState);
        // Closing is no request to load, so the index stays at no scene.
        Assert.Equal(-1, model.SceneToLoadIdx);
    }

    /// <summary>
    /// Entering, the page's cover lets the pointer through to the scene it fades off: the player clicks what shows
    /// through. Leaving, it keeps the pointer from the scene it comes over.
    /// </summary>
    [Fact]
    public void The_cover_lets_clicks_through_to_the_scene_it_fades_off_but_not_to_the_scene_it_comes_over()
    {
        var (host, _, _, _) = Rig();
        using var _host = host;
        var scene = new Node("Scene button").Stretch();
        scene.AddComponent<UiImage>();
        var clicks = 0;
        scene.AddComponent<UiButton>().AddListener(() => clicks++);
        // Made after the scene's button, so that its cover is drawn, and hit, over it.
        var coverView = PageFixture.View<PageLoadingView>("Cover");
        coverView.content.Node.AddComponent<UiImage>();
        var loading = new PageLoadingController(new PageLoadingModel(PageType.Window), coverView);
        // Both the stretched button and the cover reach this corner, so a click there goes to
        // whichever takes the pointer.
        var corner = new System.Numerics.Vector2(5, 5);

        loading.OpenAndClose(null);
        // Eight frames are well inside the fade, so the cover is partly seen when the click comes.
        host.RunFrames(8);
        Assert.Equal(PageState.Closing, loading.PageState);
        host.ClickAt(corner);
        Assert.Equal(1, clicks);

        // Lets the closing run out, so that leaving starts from a closed page.
        host.RunFrames(30);
        loading.OpenAndLoadScene(1, null);
        host.RunFrames(8);
        Assert.Equal(PageState.Opening, loading.PageState);
        host.ClickAt(corner);
        // The count still stands at 1, so the cover took the second click.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Leave_asked_while_the_entering_page_is_still_fully_shown_is_not_lost()
    {
        var (host, model, loading, builds) = Rig();
        using var _host = host;
        loading.OpenAndClose(null);

        loading.OpenAndLoadScene(1, null);
        // The page is already fully shown and needs no fade in, so a single frame is enough to
        // reach the other scene.
        host.RunFrames(1);

        Assert.Equal(1, World.Active.BuildIndex);
        Assert.Equal(1, builds[1]);
    }

    [Fact]
    public void Scenes_switch_back_and_forth_behind_their_loading_pages()
    {
        using var host = new HeadlessHost(new[] { SwitchingScene(0, 1), SwitchingScene(1, 0) });
        // Long enough for the loading page to fade out and for the page behind it to fade in after
        // it.
        host.RunFrames(40);
        Assert.False(host.Get("Loading 0").ActiveSelf);
        Assert.Equal(1f, PageFixture.RootAlpha(host.Get("Page 0").GetComponent<UIPageView>()!));

        host.Click("Leave 0");
        // Just past the 18 frames of leaving: the new scene is active, but its own loading page is
        // still fading out.
        host.RunFrames(20);
        Assert.Equal(1, World.Active.BuildIndex);
        Assert.True(host.Get("Loading 1").ActiveSelf);

        host.RunFrames(40);
        Assert.False(host.Get("Loading 1").ActiveSelf);
        host.Click("Leave 1");
        // Covers both halves at one go: leaving scene 1 and entering scene 0.
        host.RunFrames(60);

        Assert.Equal(0, World.Active.BuildIndex);
        Assert.Equal(1f, PageFixture.RootAlpha(host.Get("Page 0").GetComponent<UIPageView>()!));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Mid_fade_the_page_leaves_its_backdrop_out_and_dims_the_scene_fully_shown_it_covers_the_scene_as_it_is()
    {
        using var host = PageFixture.Host();
        // Holds the place of the scene's content, so that the alpha the page gives it can be read.
        var scene = new Node("Scene content").Stretch().AddComponent<UiGroup>();
        var view = PageFixture.View<PageLoadingView>("Loading");
        var cover = view.content.Node.AddComponent<UiImage>();
        var coverColour = new Color(0.1f, 0.1f, 0.2f);
        cover.Color = coverColour;
        view.backdrop = new[] { cover };
        view.sceneContent = scene;
        var loading = new PageLoadingController(new PageLoadingModel(PageType.Window), view);
        var corner = new System.Numerics.Vector2(5, 5);

        loading.Open(null);
        host.RunFrames(6);
        var alpha = PageFixture.RootAlpha(view);
        Assert.InRange(alpha, 0.1f, 0.9f);
        // The two alphas add up to 1: with the page at 0.3 the scene is at 0.7, so one fades into
        // the other.
        Assert.Equal(1 - alpha, scene.Alpha, 5);
        Assert.Equal(0, cover.Color.A);
        // Unseen, the cover still keeps the pointer from the scene beneath.
        Assert.Same(cover.Node, UiEventSystem.Raycast(corner));

        host.RunFrames(20);
        Assert.Equal(PageState.Opened, loading.PageState);
        // The backdrop gets its own colour back once the page is open, and the scene its full
        // alpha, as the page now covers it.
        Assert.Equal(coverColour, cover.Color);
        Assert.Equal(1, scene.Alpha);

        loading.Close(null);
        // Halfway out, the same rule holds in the other direction.
        host.RunFrames(9);
        Assert.Equal(1 - PageFixture.RootAlpha(view), scene.Alpha, 5);
        Assert.Equal(0, cover.Color.A);
        host.RunFrames(20);
        Assert.Equal(PageState.Closed, loading.PageState);
        // The scene must end at full alpha, or it would stay dimmed after the page has gone.
        Assert.Equal(1, scene.Alpha);
    }
}
