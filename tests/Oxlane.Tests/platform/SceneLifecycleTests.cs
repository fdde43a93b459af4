/*
 * Checks the life of nodes and components, scene changes, lookup, template copies and canvas
 * layout, and, in FaultIsolationTests, what an exception in Update does to the frame loop. Each
 * host gets one builder per scene and is then stepped with RunFrames, so assertions between steps
 * show what happens at once and what waits for a frame. Probe components write entries such as
 * "A.Awake" to a static journal that the tests read back.
 */
using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

public class SceneLifecycleTests
{
    /// <summary>
    /// The journal is static and outlives a test, while xUnit builds this class anew for each one;
    /// entries left over would break the comparisons of the whole list.
    /// </summary>
    public SceneLifecycleTests() => Probe.Journal.Clear();

    static void TwoProbes(Scene scene)
    {
        new Node("A").AddComponent<Probe>().Label = "A";
        var hidden = new Node("B");
        hidden.AddComponent<Probe>().Label = "B";
        // Hidden while the scene is still being built, before set-up runs, so B gets no Awake at
        // load.
        hidden.SetActive(false);
    }

    [Fact]
    public void Set_up_runs_at_load_for_shown_nodes_start_before_the_first_frame_and_hidden_nodes_wait_until_shown()
    {
        using var host = TestScenes.Host(TwoProbes);
        Assert.Equal(new[] { "A.Awake" }, Probe.Journal);

        host.RunFrames(1);
        Assert.Equal(new[] { "A.Awake", "A.Start" }, Probe.Journal);
        // Start and the first Update fall in the same frame.
        Assert.Equal(1, host.Get("A").GetComponent<Probe>()!.Updates);

        host.Get("B").SetActive(true);
        // Awake runs inside the SetActive call, with no frame between; Start waits for the next
        // frame.
        Assert.Equal("B.Awake", Probe.Journal[^1]);
        host.RunFrames(1);
        Assert.Equal("B.Start", Probe.Journal[^1]);
    }

    [Fact]
    public void Destruction_asked_during_a_frame_takes_effect_at_its_end()
    {
        using var host = TestScenes.Host(TwoProbes);
        host.RunFrames(1);
        var a = host.Get("A");
        var probe = a.GetComponent<Probe>()!;

        a.Destroy();
        // Until a frame ends the node still counts as alive, so code that holds it can go on using
        // it.
        Assert.False(a.IsDestroyed);
        Assert.True(Component.IsAlive(probe));

        host.RunFrames(1);
        Assert.True(a.IsDestroyed);
        Assert.False(Component.IsAlive(probe));
        Assert.Contains("A.OnDestroy", Probe.Journal);
        Assert.Null(host.Find("A"));
    }

    [Fact]
    public void Loading_a_scene_replaces_the_current_one_at_the_end_of_the_frame_and_kept_nodes_stay()
    {
        var loaded = new List<string>();
        using var host = TestScenes.Host(
            _ =>
            {
                new Node("Menu");
                new Node("Kept").KeepOnSceneLoad();
            },
            _ => new Node("Game"));
        // Records the scene's index and whether its nodes can already be found, so "1:True" means
        // the event comes after the new scene is built.
        World.Scenes.SceneLoaded += (scene, _) => loaded.Add($"{scene.BuildIndex}:{World.Find("Game") != null}");

        // The index follows the order of the builders given to the host: 0 is the menu, 1 the
        // game.
        World.Scenes.LoadScene(1);
        Assert.NotNull(host.Find("Menu"));
        host.RunFrames(1);

        Assert.Null(host.Find("Menu"));
        Assert.NotNull(host.Find("Game"));
        Assert.NotNull(host.Find("Kept"));
        Assert.Equal(new[] { "1:True" }, loaded);
        Assert.Equal(2, World.Scenes.SceneCount);
    }

    [Fact]
    public void Finding_and_counting_components_includes_hidden_nodes_depth_first()
    {
        using var host = TestScenes.Host(_ =>
        {
            var root = new Node("Root");
            var first = new Node("First", root);
            new Node("Deep", first).AddComponent<Probe>().Label = "deep";
            var second = new Node("Second", root);
            second.AddComponent<Probe>().Label = "second";
            second.SetActive(false);
        });
        var root = host.Get("Root");

        // Deep is a grandchild and Second a direct child, so a search level by level would return
        // "second" here.
        Assert.Equal("deep", root.GetComponentInChildren<Probe>()!.Label);
        Assert.Equal(new[] { "deep", "second" }, root.GetComponentsInChildren<Probe>().Select(p => p.Label));
        Assert.Equal(2, World.CountComponents<Probe>());
    }

    /// <summary>
    /// Holds the three kinds of reference that a copy treats differently: one into the template,
    /// one out of it, and a delegate.
    /// </summary>
    sealed class Pointing : Component
    {
        public UiImage? Picture;
        public UiImage? Outside;
        public Action? Listener;
    }

    [Fact]
    public void A_copy_of_a_template_points_at_its_own_parts_keeps_outside_references_and_drops_subscriptions()
    {
        using var host = TestScenes.Host(_ =>
        {
            new Node("Elsewhere").AddComponent<UiImage>();
            new Node("Grid");
            var template = new Node("Template");
            var picture = new Node("Picture", template).AddComponent<UiImage>();
            var pointing = template.AddComponent<Pointing>();
            pointing.Picture = picture;
            pointing.Outside = World.Find("Elsewhere")!.GetComponent<UiImage>();
            pointing.Listener = () => { };
        });
        var template = host.Get("Template");
        var grid = host.Get("Grid");
        // Present before the copy is made, so that the index passed to Instantiate shows: the copy
        // takes place 0 and moves this node to 1.
        new Node("Existing", grid);

        var copy = World.Instantiate(template, grid, 0);

        var copied = copy.GetComponent<Pointing>()!;
        // Copying the field as it stands would leave the copy pointing at the template's picture;
        // it must lead to the copy's own child.
        Assert.Same(copy.Children[0].GetComponent<UiImage>(), copied.Picture);
        Assert.Same(host.Get("Elsewhere").GetComponent<UiImage>(), copied.Outside);
        Assert.Null(copied.Listener);
        Assert.Same(copy, grid.Children[0]);
        Assert.Equal("Existing", grid.Children[1].Name);
    }

    [Fact]
    public void Layout_places_pinned_and_stretched_nodes_on_the_reference_canvas()
    {
        using var host = TestScenes.Host(_ =>
        {
            var panel = new Node("Panel").Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(10, 0));
            new Node("Fill", panel).Stretch(10);
        });
        host.RunFrames(1);

        // The anchor gives 540, 960 and the offset moves the centre to 550, 960; taking off half
        // the size, 100 and 50, gives the corner 450, 910. Fill is inset by 10 on each side, which
        // makes its size 180 by 80.
        Assert.Equal(new Rect(450, 910, 200, 100), host.Get("Panel").WorldRect);
        Assert.Equal(new Rect(460, 920, 180, 80), host.Get("Fill").WorldRect);
    }

    [Fact]
    public void A_canvas_layout_arranges_before_its_children_are_placed_and_again_only_when_the_canvas_changes()
    {
        var asked = new List<Vector2>();
        using var host = TestScenes.Host(_ =>
        {
            var canvas = new Node("Canvas").Stretch();
            var panel = new Node("Panel", canvas);
            canvas.AddComponent<CanvasLayout>().arrange = size =>
            {
                asked.Add(size);
                // With the anchor at zero, the offset of half the canvas puts the panel's centre
                // in the middle: 540, 960 less 50 each way is 490, 910. The panel could not be
                // there in the same frame if its place were worked out before this ran.
                panel.Place(Vector2.Zero, new Vector2(100, 100), size / 2);
            };
        });
        host.RunFrames(3);
        Assert.Equal(new Rect(490, 910, 100, 100), host.Get("Panel").WorldRect);
        host.Resize(1920, 1080);
        host.RunFrames(2);
        Assert.Equal(new Rect(910, 490, 100, 100), host.Get("Panel").WorldRect);
        // Twice the window size but the same shape, so the canvas stays 1920 by 1080 and the list
        // below gains no third entry.
        host.Resize(3840, 2160);
        host.RunFrames(1);

        Assert.Equal(new[] { new Vector2(1080, 1920), new Vector2(1920, 1080) }, asked);
    }

    [Theory]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(360, 480, 1080, 1440)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(3840, 1080, 3840, 1080)]
    [InlineData(1000, 1000, 1080, 1080)]
    public void The_canvas_takes_the_window_shape_with_its_shorter_side_1080_units_long(int width, int height, float canvasWidth, float canvasHeight)
    {
        // Both sides are scaled by 1080 over the shorter one: 360 by 480 is multiplied by 3 and
        // gives 1080 by 1440.
        var screen = new Screen(width, height);
        Assert.Equal(canvasWidth, screen.CanvasSize.X, 1);
        Assert.Equal(canvasHeight, screen.CanvasSize.Y, 1);
    }
}

public class FaultIsolationTests
{
    sealed class Faulty : Component
    {
        public int Updates;

        protected internal override void Update()
        {
            // Counted before the throw, so the number shows how often Update was called although
            // no call finished.
            Updates++;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void A_fault_in_one_component_is_logged_and_the_frame_loop_goes_on()
    {
        using var host = TestScenes.Host(_ =>
        {
            new Node("Faulty").AddComponent<Faulty>();
            new Node("Fine").AddComponent<Probe>();
        });
        host.RunFrames(3);

        Assert.Equal(3, host.Get("Faulty").GetComponent<Faulty>()!.Updates);
        // Fine must be updated in the same three frames, so the exception may not end the pass
        // over the components.
        Assert.Equal(3, host.Get("Fine").GetComponent<Probe>()!.Updates);
        // One entry per frame: the faulty component is neither switched off after its first fault
        // nor are its repeated errors merged.
        Assert.Equal(3, host.Errors.Count);
        Assert.Equal("InvalidOperationException: broken (Faulty)", host.Errors[0]);
    }
}
