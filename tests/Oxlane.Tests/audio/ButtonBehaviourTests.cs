/*
 * Checks the sounds and navigation settings that SFXHelpers.AddButtonBehaviours gives to buttons
 * and toggles. Each test builds a small scene in a SoundKitHost, drives it with clicks or pointer
 * moves, and then reads the recorded one-shots. Most scenes come from PageWithButton, the others
 * build their control in place. Disposing the host at the end of a test matters because the
 * engine's world is process-wide.
 */
using System.Numerics;
using Oxlane.Audio;
using Oxlane.Platform;

namespace Oxlane.Tests.Audio;

public class ButtonBehaviourTests
{
    static readonly AudioAsset ClickClip = SoundKitHost.Clip(0.05f, "click");

    static UiButton Button(string name, Node? parent = null)
    {
        var node = new Node(name, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        node.AddComponent<UiImage>();
        return node.AddComponent<UiButton>();
    }

    /// <summary>
    /// The configure callback runs before the sounds are added, so controls it puts under the page
    /// get them too. A calls value above 1 repeats the adding on the same page.
    /// </summary>
    static SoundKitHost PageWithButton(SoundClip? released, Action<Node>? configure = null, int calls = 1) =>
        new(extra: _ =>
        {
            var page = new Node("Page").Stretch();
            Button("Play", page);
            configure?.Invoke(page);
            for (var i = 0; i < calls; i++) SFXHelpers.AddButtonBehaviours(page, null, released, null, null);
        });

    /// <summary>
    /// The expected values follow from a master volume of 0.9: 1.0 × 0.9 = 0.9 and 0.5 × 0.9 =
    /// 0.45.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.9f)]
    [InlineData(0.5f, 0.45f)]
    public void Click_on_an_interactable_button_plays_its_sound_once_at_scale_times_master_volume(float scale, float expected)
    {
        using var run = PageWithButton(new SoundClip(ClickClip, scale));
        var clicked = 0;
        run.Host.Get("Play").GetComponent<UiButton>()!.AddListener(() => clicked++);

        run.Host.Click("Play");

        var shot = Assert.Single(run.Audio.OneShots);
        Assert.Same(ClickClip, shot.Clip);
        Assert.Equal(expected, shot.Volume, 5);
        Assert.Equal(1, clicked);
        Assert.Equal(10, run.Kit._availableSounds.Count);
    }

    [Fact]
    public void Button_under_a_group_that_is_not_interactable_stays_silent()
    {
        // Only the group on the parent is switched off; the button's own Interactable is left
        // alone, so the silence shows that the parent's state counts.
        using var run = PageWithButton(new SoundClip(ClickClip), page => page.AddComponent<UiGroup>().Interactable = false);
        run.Host.Click("Play");
        Assert.Empty(run.Audio.OneShots);
    }

    [Fact]
    public void Disabled_sounds_play_for_a_control_that_is_not_interactable()
    {
        var disabled = new SoundClip(SoundKitHost.Clip(0.05f, "dull"));
        using var run = new SoundKitHost(extra: _ =>
        {
            var button = Button("Play");
            button.Interactable = false;
            // The dull clip goes in as both the second and the last argument, yet one click must
            // give exactly one dull sound and no click sound.
            SFXHelpers.AddButtonBehaviours(button.Node, disabled, new SoundClip(ClickClip), null, disabled);
        });
        run.Host.Click("Play");
        Assert.Equal(new[] { "dull" }, run.Audio.OneShots.Select(e => e.Clip!.Name));
    }

    [Fact]
    public void Adding_button_sounds_twice_sounds_twice_per_click()
    {
        // Each call adds its own set of sounds with no check for an earlier one, so a page must be
        // set up once to sound once.
        using var run = PageWithButton(new SoundClip(ClickClip), calls: 2);
        run.Host.Click("Play");
        Assert.Equal(2, run.Audio.OneShots.Count());
    }

    [Fact]
    public void Toggle_sounds_when_clicked_like_a_button()
    {
        using var run = PageWithButton(new SoundClip(ClickClip), page =>
        {
            var node = new Node("Easy", page).Place(new Vector2(0.5f, 0.2f), new Vector2(200, 100));
            node.AddComponent<UiImage>();
            node.AddComponent<UiToggle>();
        });
        run.Host.Click("Easy");
        Assert.Single(run.Audio.OneShots);
        Assert.True(run.Host.Get("Easy").GetComponent<UiToggle>()!.IsOn);
    }

    [Fact]
    public void Press_released_outside_the_control_plays_the_pressed_sound_only()
    {
        using var run = new SoundKitHost(extra: _ =>
        {
            var button = Button("Play");
            SFXHelpers.AddButtonBehaviours(button.Node, new SoundClip(SoundKitHost.Clip(0.05f, "press")), new SoundClip(ClickClip), null, null);
        });
        run.Host.RunFrames(1);
        run.Host.PointerDownAt(run.Host.Get("Play").WorldRect.Center);
        run.Host.RunFrames(1);
        // The release comes a frame after the press and at the origin, away from the button, so
        // the released clip must stay unheard.
        run.Host.PointerUpAt(Vector2.Zero);
        Assert.Equal(new[] { "press" }, run.Audio.OneShots.Select(e => e.Clip!.Name));
    }

    [Fact]
    public void Control_shown_for_the_first_time_later_loses_its_navigation_then()
    {
        using var run = PageWithButton(new SoundClip(ClickClip), page =>
        {
            var hidden = new Node("Popup", page);
            hidden.SetActive(false);
            Button("Again", hidden);
        });
        var visible = run.Host.Get("Play").GetComponent<UiButton>()!;
        var later = run.Host.Get("Again").GetComponent<UiButton>()!;
        Assert.Equal(NavigationMode.None, visible.Navigation.Mode);
        // Adding the sounds leaves a control under an inactive node untouched; its navigation
        // changes only when the popup is first activated.
        Assert.Equal(NavigationMode.Automatic, later.Navigation.Mode);

        run.Host.Get("Popup").SetActive(true);

        Assert.Equal(Navigation.Disabled, later.Navigation);
    }

    [Fact]
    public void Sound_clip_without_a_clip_plays_nothing_and_reports_nothing()
    {
        using var run = new SoundKitHost();
        new SoundClip().Play();
        Assert.Empty(run.Audio.OneShots);
        Assert.Empty(run.Host.Errors);
    }
}
