/*
 * Builds headless page views for the page tests, so that they work on the same small node tree. A
 * test creates a host first, then calls View or Page, whose nodes land in the running world, and
 * reads the outcome back through Button and RootAlpha. TickingPage and RecordingPage write strings
 * into a list owned by the test, so the order of events can be compared as one sequence.
 */
using System.Numerics;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Tests.UI;

/// <summary>Builds page views the way a scene does: root group, fade settings, a popup background, content with a button.</summary>
static class PageFixture
{
    public static readonly Color PopupColor = new(0.1f, 0.2f, 0.3f, 0.8f);

    public static HeadlessHost Host() => new(new[] { new SceneDefinition("test", _ => { }) });

    /// <summary>
    /// The root carries the group, the fade settings and the background, while the button hangs two
    /// levels down under the content group. With withBackground false the button's image is still
    /// in the tree, but none sits on the root.
    /// </summary>
    public static T View<T>(string name, float fadeTime = 0.3f, EaseType ease = EaseType.Linear, bool withBackground = true)
        where T : UIPageView, new()
    {
        var node = new Node(name).Stretch();
        node.AddComponent<UiGroup>();
        node.AddComponent<CustomScreenFaderSettings>().settings = new ScreenFader.ScreenFaderSettings
        {
            easeType = ease,
            fadeTime = fadeTime,
            color = PopupColor,
        };
        if (withBackground)
        {
            var background = node.AddComponent<UiImage>();
            // Starts switched off, so a test that finds it enabled knows that setting up a popup
            // did it.
            background.Enabled = false;
            background.RaycastTarget = false;
        }
        var content = new Node(name + " Content", node).Stretch();
        var view = node.AddComponent<T>();
        view.content = content.AddComponent<UiGroup>();
        var button = new Node(name + " Button", content).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        button.AddComponent<UiImage>();
        button.AddComponent<UiButton>();
        return view;
    }

    public static UIPageController<UIPageView, UIPageModel> Page(string name, PageType type = PageType.Window, float fadeTime = 0.3f) =>
        new(new UIPageModel(type), View<UIPageView>(name, fadeTime));

    public static UiButton Button(UIPageView view) => view.Node.GetComponentInChildren<UiButton>()!;

    public static float RootAlpha(UIPageView view) => view.Node.GetComponent<UiGroup>()!.Alpha;
}

/// <summary>A controller that exposes the fade ticks, which only derived controllers may hear.</summary>
sealed class TickingPage : UIPageController<UIPageView, UIPageModel>
{
    public TickingPage(UIPageModel model, UIPageView view, List<string> log) : base(model, view)
    {
        Model = model;
        View = view;
        model.OnPageStateChanged += state => log.Add(state.ToString());
        // Whole values print without decimals, others with three at most: 1 logs as "tick 1" and
        // 1/18 as "tick 0.056".
        OnFadeTick += alpha => log.Add("tick " + alpha.ToString("0.###"));
    }

    public UIPageModel Model { get; }
    public UIPageView View { get; }
}

/// <summary>Stands in for a linked page and writes down what is asked of it.</summary>
sealed class RecordingPage : IUIPageController
{
    readonly string name;
    readonly List<string> log;

    public RecordingPage(string name, List<string> log)
    {
        this.name = name;
        this.log = log;
    }

    public bool Open(IUIPageController? previousPage, bool immidiate = false)
    {
        // The bool prints as True or False, so a fading open without a previous page logs as
        // "next.Open(none, False)".
        log.Add($"{name}.Open({(previousPage == null ? "none" : "page")}, {immidiate})");
        return true;
    }

    public bool Close(IUIPageController? nextPage, bool immidiate = false)
    {
        log.Add($"{name}.Close");
        return true;
    }

    public void Enable() => log.Add($"{name}.Enable");

    public void Disable() => log.Add($"{name}.Disable");
}
