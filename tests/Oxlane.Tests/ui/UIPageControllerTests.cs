/*
 * Tests the base page controller: its states from Closed through Opening, Opened and Closing back
 * to Closed, its fades, and its links to a previous and a next page. Open and Close return false
 * when the current state refuses them. A fade takes 18 frames with the fixture's settings, so many
 * tests check frame 17 and then frame 18. TickingPage puts states and ticks into one log, and
 * RecordingPage stands at either end of a link to show which calls a neighbour receives, and in
 * what order.
 */
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Tests.UI;

public class UIPageControllerTests
{
    [Theory]
    [InlineData(PageType.Window)]
    [InlineData(PageType.Popup)]
    public void New_page_is_closed_hidden_and_transparent(PageType type)
    {
        using var host = PageFixture.Host();
        var view = PageFixture.View<UIPageView>("Page");
        // Made opaque first, so the 0 checked below must come from setting up the controller.
        view.Node.GetComponent<UiGroup>()!.Alpha = 1;

        var model = new UIPageModel(type);
        _ = new UIPageController<UIPageView, UIPageModel>(model, view);

        Assert.Equal(PageState.Closed, model.PageState);
        Assert.False(view.Node.ActiveSelf);
        Assert.Equal(0f, PageFixture.RootAlpha(view));
        // The fixture leaves the background disabled: a popup turns it on, a window leaves it off.
        Assert.Equal(type == PageType.Popup, view.Node.GetComponent<UiImage>()!.Enabled);
    }

    [Fact]
    public void Popup_background_takes_the_fade_colour()
    {
        using var host = PageFixture.Host();
        var view = PageFixture.View<UIPageView>("Popup");
        _ = new UIPageController<UIPageView, UIPageModel>(new UIPageModel(PageType.Popup), view);
        Assert.Equal(PageFixture.PopupColor, view.Node.GetComponent<UiImage>()!.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void View_without_its_pieces_cannot_be_set_up(bool popup)
    {
        using var host = PageFixture.Host();
        // A popup lacks its background image and a window lacks its fade settings. The button
        // further down still has an image, so the error also shows that an image elsewhere in the
        // tree does not count as the background.
        var view = PageFixture.View<UIPageView>("Broken", withBackground: !popup);
        if (!popup) view.Node.GetComponent<CustomScreenFaderSettings>()!.Destroy();
        // Lets a frame pass after Destroy, so that the removal has taken effect before the
        // controller looks for the settings.
        host.RunFrames(1);

        var error = Assert.Throws<InvalidOperationException>(() =>
            new UIPageController<UIPageView, UIPageModel>(new UIPageModel(popup ? PageType.Popup : PageType.Window), view));
        Assert.Contains(popup ? "UiImage" : "CustomScreenFaderSettings", error.Message);
    }

    [Fact]
    public void Fade_in_and_out_walk_through_every_state_and_show_the_view_only_while_open()
    {
        using var host = PageFixture.Host();
        var log = new List<string>();
        var page = new TickingPage(new UIPageModel(PageType.Window), PageFixture.View<UIPageView>("Page"), log);

        Assert.True(page.Open(null));
        Assert.Equal(new[] { "Opening" }, log);
        Assert.True(page.View.Node.ActiveSelf);
        // Input is accepted as soon as the page starts to open, but refused as soon as it starts
        // to close, long before it is hidden.
        Assert.True(PageFixture.Button(page.View).IsInteractable());
        host.RunFrames(18);
        // Leaves out the ticks in between, whose number and values are not the point here. What
        // remains shows that a fade delivers its final tick before the state becomes Opened.
        Assert.Equal(new[] { "Opening", "tick 1", "Opened" }, log.Where(l => !l.StartsWith("tick") || l == "tick 1"));

        log.Clear();
        Assert.True(page.Close(null));
        Assert.False(PageFixture.Button(page.View).IsInteractable());
        host.RunFrames(17);
        Assert.Equal(PageState.Closing, page.Model.PageState);
        Assert.True(page.View.Node.ActiveSelf);
        host.RunFrames(1);
        Assert.Equal(new[] { "Closing", "tick 0", "Closed" }, log.Where(l => !l.StartsWith("tick") || l == "tick 0"));
        Assert.False(page.View.Node.ActiveSelf);
    }

    [Fact]
    public void Immediate_open_is_opened_before_it_returns_and_ticks_one_after_the_state_changes()
    {
        using var host = PageFixture.Host();
        var log = new List<string>();
        var page = new TickingPage(new UIPageModel(PageType.Window), PageFixture.View<UIPageView>("Page"), log);

        Assert.True(page.Open(null, immidiate: true));

        // The order differs from a timed fade: here the tick follows Opened instead of coming
        // before it. Code that listens to both must cope with either order.
        Assert.Equal(new[] { "Opening", "Opened", "tick 1" }, log);
        Assert.Equal(1f, PageFixture.RootAlpha(page.View));
        // No fade may still be running afterwards, so the log stays at three entries.
        host.RunFrames(30);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Immediate_close_runs_the_closed_handling_inside_and_the_next_page_still_fades_in()
    {
        using var host = PageFixture.Host();
        var log = new List<string>();
        var page = new TickingPage(new UIPageModel(PageType.Window), PageFixture.View<UIPageView>("Page"), log);
        var nextModel = new UIPageModel(PageType.Window);
        var nextView = PageFixture.View<UIPageView>("Next");
        var next = new UIPageController<UIPageView, UIPageModel>(nextModel, nextView);
        page.Open(null, immidiate: true);
        log.Clear();

        Assert.True(page.Close(next, immidiate: true));

        Assert.Equal(new[] { "Closing", "Closed", "tick 0" }, log);
        Assert.False(page.View.Node.ActiveSelf);
        // Only the closing page jumps. The next page is opened from within Close, but with an
        // ordinary fade, so it is still at opacity 0 and needs 18 frames.
        Assert.Equal(PageState.Opening, nextModel.PageState);
        Assert.Equal(0f, PageFixture.RootAlpha(nextView));
        // The closed page does not hand itself over, so the next page has no previous page to
        // enable later.
        Assert.Null(nextModel.currentPreviousPage);
        host.RunFrames(18);
        Assert.Equal(PageState.Opened, nextModel.PageState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Open_of_an_opening_or_opened_page_is_refused_and_leaves_the_given_page_alone(bool waitUntilOpened)
    {
        using var host = PageFixture.Host();
        var log = new List<string>();
        var model = new UIPageModel(PageType.Popup);
        var popup = new UIPageController<UIPageView, UIPageModel>(model, PageFixture.View<UIPageView>("Popup"));
        var first = new RecordingPage("first", log);
        popup.Open(first);
        if (waitUntilOpened) host.RunFrames(18);
        var state = model.PageState;
        // Opening the popup has already logged "first.Disable", so the list is emptied to catch
        // calls made by the refused opens alone.
        log.Clear();

        // A refusal must come before any side effect: "second" is not disabled and does not
        // replace "first" as the page to enable on closing. Asking for an immediate open does not
        // get past the check either.
        Assert.False(popup.Open(new RecordingPage("second", log)));
        Assert.False(popup.Open(null, immidiate: true));

        Assert.Empty(log);
        Assert.Same(first, model.currentPreviousPage);
        Assert.Equal(state, model.PageState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Close_of_a_closed_or_closing_page_is_refused_and_the_next_page_is_neither_linked_nor_opened(bool closing)
    {
        using var host = PageFixture.Host();
        var log = new List<string>();
        var model = new UIPageModel(PageType.Window);
        var page = new UIPageController<UIPageView, UIPageModel>(model, PageFixture.View<UIPageView>("Page"));
        // Without this branch the page is still Closed from its construction. With it, the page is
        // in the middle of a close that has no next page.
        if (closing)
        {
            page.Open(null, immidiate: true);
            page.Close(null);
        }
        var state = model.PageState;

        Assert.False(page.Close(new RecordingPage("next", log)));
        // Lets the running close finish. Had the refused call stored its page, "next.Open" would
        // be logged by now.
        host.RunFrames(30);

        Assert.Empty(log);
        Assert.Null(model.currentNextPage);
        Assert.Equal(closing ? PageState.Closed : state, model.PageState);
    }

    /// <summary>
    /// Window and Tab leave the page beneath usable throughout. Popup blocks it from the moment
    /// Open is called until the last frame of its own fade-out.
    /// </summary>
    [Theory]
    [InlineData(PageType.Window, true)]
    [InlineData(PageType.Tab, true)]
    [InlineData(PageType.Popup, false)]
    public void Only_a_popup_blocks_the_page_beneath_it_and_only_until_it_has_closed(PageType type, bool beneathStaysInteractable)
    {
        using var host = PageFixture.Host();
        var beneathView = PageFixture.View<UIPageView>("Beneath");
        var beneath = new UIPageController<UIPageView, UIPageModel>(new UIPageModel(PageType.Window), beneathView);
        var over = new UIPageController<UIPageView, UIPageModel>(new UIPageModel(type), PageFixture.View<UIPageView>("Over"));
        beneath.Open(null, immidiate: true);
        var beneathButton = PageFixture.Button(beneathView);

        over.Open(beneath);
        Assert.Equal(beneathStaysInteractable, beneathButton.IsInteractable());
        host.RunFrames(18);
        Assert.Equal(beneathStaysInteractable, beneathButton.IsInteractable());

        over.Close(null);
        // After 17 of 18 frames the popup is still closing, so the page beneath must stay blocked.
        // The last frame gives it back, although Close was given no next page.
        host.RunFrames(17);
        Assert.Equal(beneathStaysInteractable, beneathButton.IsInteractable());
        host.RunFrames(1);
        Assert.True(beneathButton.IsInteractable());
    }

    [Fact]
    public void Clicks_on_a_page_under_an_open_popup_do_nothing_and_work_again_after_it_closes()
    {
        using var host = PageFixture.Host();
        var beneathView = PageFixture.View<UIPageView>("Beneath");
        var beneath = new UIPageController<UIPageView, UIPageModel>(new UIPageModel(PageType.Window), beneathView);
        var popup = new UIPageController<UIPageView, UIPageModel>(new UIPageModel(PageType.Popup), PageFixture.View<UIPageView>("Popup"));
        var clicks = 0;
        // The listener is on the lower page's button, so the counter shows whether a click got
        // through to that page.
        PageFixture.Button(beneathView).AddListener(() => clicks++);
        beneath.Open(null, immidiate: true);
        popup.Open(beneath, immidiate: true);
        host.RunFrames(1);

        host.Click("Beneath Button");
        Assert.Equal(0, clicks);

        popup.Close(null, immidiate: true);
        host.RunFrames(1);
        host.Click("Beneath Button");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Closed_page_opens_its_next_page_first_then_enables_its_previous_page_and_drops_both_links()
    {
        using var host = PageFixture.Host();
        var log = new List<string>();
        var model = new UIPageModel(PageType.Popup);
        var popup = new UIPageController<UIPageView, UIPageModel>(model, PageFixture.View<UIPageView>("Popup"));
        popup.Open(new RecordingPage("previous", log), immidiate: true);
        // Nothing is passed on yet: the next page is only remembered and waits for the end of the
        // fade, which is why the log holds just "previous.Disable" at frame 17.
        popup.Close(new RecordingPage("next", log));
        host.RunFrames(17);
        Assert.Equal(new[] { "previous.Disable" }, log);

        host.RunFrames(1);

        // The next page is opened with no previous page and with a normal fade. The page beneath
        // is enabled after that, so a next page that disables its neighbours would act before this
        // Enable.
        Assert.Equal(new[] { "previous.Disable", "next.Open(none, False)", "previous.Enable" }, log);
        // Both links are cleared, so a later open and close cannot reach these pages again.
        Assert.Null(model.currentNextPage);
        Assert.Null(model.currentPreviousPage);
    }

    [Fact]
    public void Close_during_the_fade_in_jumps_to_full_opacity_skips_opened_and_fades_out_over_the_full_time()
    {
        using var host = PageFixture.Host();
        var log = new List<string>();
        var page = new TickingPage(new UIPageModel(PageType.Window), PageFixture.View<UIPageView>("Page"), log);
        page.Open(null);
        // A third of the way in, at 6 of 18 steps.
        host.RunFrames(6);
        log.Clear();

        Assert.True(page.Close(null));

        // The state changes first. Then the interrupted fade lands on its end value 1, so the
        // fade-out starts from full opacity and takes 18 frames, not the 6 already spent. The
        // dropped callback is why Opened never appears.
        Assert.Equal(new[] { "Closing", "tick 1" }, log);
        host.RunFrames(17);
        Assert.Equal(PageState.Closing, page.Model.PageState);
        host.RunFrames(1);
        Assert.Equal(PageState.Closed, page.Model.PageState);
        Assert.DoesNotContain("Opened", log);
    }

    [Fact]
    public void Open_during_the_fade_out_jumps_to_transparent_and_drops_the_interrupted_close()
    {
        using var host = PageFixture.Host();
        var log = new List<string>();
        var page = new TickingPage(new UIPageModel(PageType.Popup), PageFixture.View<UIPageView>("Popup"), log);
        var links = new List<string>();
        page.Open(new RecordingPage("first", links), immidiate: true);
        page.Close(new RecordingPage("next", links));
        // Stops in the middle of the close, while "next" is still waiting to be opened.
        host.RunFrames(6);
        log.Clear();
        links.Clear();
        var second = new RecordingPage("second", links);

        Assert.True(page.Open(second));

        // The interrupted fade-out lands on 0 without its completion, so the page never becomes
        // Closed and its node stays active. The new fade-in then runs its full 18 frames.
        Assert.Equal(new[] { "Opening", "tick 0" }, log);
        Assert.Equal(new[] { "second.Disable" }, links);
        Assert.True(page.View.Node.ActiveSelf);
        Assert.Same(second, page.Model.currentPreviousPage);
        host.RunFrames(17);
        Assert.Equal(PageState.Opening, page.Model.PageState);
        host.RunFrames(1);
        Assert.Equal(PageState.Opened, page.Model.PageState);
        Assert.DoesNotContain("Closed", log);
        // Checked again after the fade-in: the abandoned close has neither opened "next" nor
        // enabled "first", and "second" is now the linked page.
        Assert.Equal(new[] { "second.Disable" }, links);
    }

    [Fact]
    public void Writing_the_current_state_raises_no_event()
    {
        var model = new UIPageModel(PageType.Window);
        var raised = new List<PageState>();
        model.OnPageStateChanged += raised.Add;

        // A new model is already Closed, so this write changes nothing. Of the three writes only
        // the first Opening is a change, which gives one event.
        model.PageState = PageState.Closed;
        model.PageState = PageState.Opening;
        model.PageState = PageState.Opening;

        Assert.Equal(new[] { PageState.Opening }, raised);
    }
}
