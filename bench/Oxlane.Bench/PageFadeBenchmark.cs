using BenchmarkDotNet.Attributes;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Bench;

/// <summary>A popup opening over a page and closing again, fades included, through the headless frame loop; target: 0 bytes allocated.</summary>
[MemoryDiagnoser]
public class PageFadeBenchmark
{
    HeadlessHost host = null!;
    UIPageController<UIPageView, UIPageModel> page = null!;
    UIPageController<UIPageView, UIPageModel> popup = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("bench", _ => { }) });
        page = new UIPageController<UIPageView, UIPageModel>(new UIPageModel(PageType.Window), View("Page"));
        popup = new UIPageController<UIPageView, UIPageModel>(new UIPageModel(PageType.Popup), View("Popup"));
        page.Open(null, immidiate: true);
        // Warm the tween pool and the routine lists once, as a running game has.
        Cycle();
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark]
    public void Popup_open_and_close_with_fades() => Cycle();

    void Cycle()
    {
        popup.Open(page);
        host.RunFrames(20);
        popup.Close(null);
        host.RunFrames(20);
    }

    static UIPageView View(string name)
    {
        var node = new Node(name).Stretch();
        node.AddComponent<UiGroup>();
        node.AddComponent<CustomScreenFaderSettings>();
        node.AddComponent<UiImage>();
        var content = new Node(name + " Content", node).Stretch();
        var view = node.AddComponent<UIPageView>();
        view.content = content.AddComponent<UiGroup>();
        return view;
    }
}
