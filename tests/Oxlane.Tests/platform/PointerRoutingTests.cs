/*
 * Drives the pointer through a HeadlessHost and checks which control hears a click. Host builds a
 * full-size Page carrying a UiGroup, with a 300 by 120 Button in its middle, and tests count the
 * calls to a listener on that button. A frame is run before the first click in each test. The
 * toggle test builds its own scene instead.
 */
using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

public class PointerRoutingTests
{
    /// <summary>
    /// The middle of the 1080 by 1920 canvas, where the button sits.
    /// </summary>
    static readonly Vector2 Centre = new(540, 960);

    static HeadlessHost Host(Action<Scene>? extra = null) => TestScenes.Host(scene =>
    {
        var page = new Node("Page").Stretch();
        page.AddComponent<UiGroup>();
        var button = new Node("Button", page).Place(new Vector2(0.5f, 0.5f), new Vector2(300, 120));
        button.AddComponent<UiImage>();
        button.AddComponent<UiButton>();
        // Runs after the page is built, so nodes added here come later than the button and lie
        // over it.
        extra?.Invoke(scene);
    });

    static int CountClicks(HeadlessHost host)
    {
        var clicks = 0;
        host.Get("Button").GetComponent<UiButton>()!.AddListener(() => clicks++);
        return clicks;
    }

    [Fact]
    public void A_click_is_the_pointer_going_up_over_the_control_it_went_down_on()
    {
        using var host = Host();
        host.RunFrames(1);
        var clicks = 0;
        host.Get("Button").GetComponent<UiButton>()!.AddListener(() => clicks++);

        host.Click("Button");
        Assert.Equal(1, clicks);

        host.PointerDownAt(Centre);
        host.RunFrames(1);
        // The button covers about 390 to 690 across and 900 to 1020 down, so this release falls
        // outside it and the count stays at 1.
        host.PointerUpAt(new Vector2(10, 10));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_silences_the_controls_beneath_it()
    {
        using var host = Host();
        host.RunFrames(1);
        var clicks = 0;
        var button = host.Get("Button").GetComponent<UiButton>()!;
        button.AddListener(() => clicks++);
        // The group sits on the parent and the button itself is not touched, so IsInteractable has
        // to take the groups above it into account.
        host.Get("Page").GetComponent<UiGroup>()!.Interactable = false;

        host.Click("Button");

        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void Only_the_topmost_picture_under_the_pointer_receives_the_click()
    {
        // The cover has a picture but nothing that handles clicks; it must still keep the pointer
        // from what lies beneath.
        using var host = Host(_ => new Node("Cover").Stretch().AddComponent<UiImage>());
        host.RunFrames(1);
        var clicks = 0;
        host.Get("Button").GetComponent<UiButton>()!.AddListener(() => clicks++);

        host.ClickAt(Centre);
        Assert.Equal(0, clicks);

        host.Get("Cover").SetActive(false);
        host.ClickAt(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var host = TestScenes.Host(_ =>
        {
            var groupNode = new Node("Group").Stretch();
            var group = groupNode.AddComponent<UiToggleGroup>();
            for (var i = 0; i < 3; i++)
            {
                // Centres at a quarter, half and three quarters of the width, 270, 540 and 810,
                // keep the 100-wide toggles apart.
                var t = new Node($"T{i}", groupNode).Place(new Vector2(0.25f * (i + 1), 0.5f), new Vector2(100, 100));
                t.AddComponent<UiImage>();
                var toggle = t.AddComponent<UiToggle>();
                toggle.Group = group;
                toggle.IsOn = i == 0;
            }
        });
        host.RunFrames(1);
        var group = host.Get("Group").GetComponent<UiToggleGroup>()!;

        host.Click("T2");
        Assert.Equal(new[] { "T2" }, group.ActiveToggles().Select(t => t.Node.Name));
        // T2 is already on. A toggle by itself would go off at this click; the group keeps it on.
        host.Click("T2");
        Assert.Equal(new[] { "T2" }, group.ActiveToggles().Select(t => t.Node.Name));

        // The direct call is exempt from the rule that clicks obey and may leave none on.
        group.SetAllTogglesOff();
        Assert.Empty(group.ActiveToggles());
    }

    /// <summary>
    /// Notes, at the moment a click reaches it, whether the button on the same node can still be
    /// used.
    /// </summary>
    sealed class ClickWitness : Component, IPointerClickHandler
    {
        public readonly List<bool> SawInteractable = new();

        public void OnPointerClick(PointerEvent e) => SawInteractable.Add(GetComponent<UiButton>()!.IsInteractable());
    }

    [Fact]
    public void Listeners_on_a_control_hear_the_click_before_the_control_acts_on_it()
    {
        using var host = Host();
        host.RunFrames(1);
        var button = host.Get("Button").GetComponent<UiButton>()!;
        button.AddListener(() => host.Get("Page").GetComponent<UiGroup>()!.Interactable = false);
        var witness = button.Node.AddComponent<ClickWitness>();

        host.Click("Button");
        host.Click("Button");

        // The first click reads true because the witness hears it before the button's listener
        // disables the group, even though the witness was added last. The second reads false: a
        // disabled button does not keep the click from other handlers on its node.
        Assert.Equal(new[] { true, false }, witness.SawInteractable);
    }
}
