using Oxlane.Platform;

namespace Oxlane.Desktop.Testing;

/// <summary>
/// The test scene's button logic: counts clicks in the settings and says on standard output when it is ready
/// when it was clicked and when the window changed size, so that the end-to-end test can follow along.
/// </summary>
public sealed class TestSceneProbe : Component
{
    UiButton? button;
    UiImage? picture;
    UiText? caption;
    UiText? clicks;
    int shownWidth;
    int shownHeight;

    public void Bind(UiButton button, UiImage picture, UiText caption, UiText clicks)
    {
        this.button = button;
        this.picture = picture;
        this.caption = caption;
        this.clicks = clicks;
    }

    protected override void Awake()
    {
        button?.AddListener(OnClick);
        Show(World.Settings.GetInt(TestScene.ClicksKey));
    }

    protected override void Start() => Console.WriteLine("test-scene: ready");

    protected override void Update()
    {
        if (World.Screen.Width == shownWidth && World.Screen.Height == shownHeight) return;
        shownWidth = World.Screen.Width;
        shownHeight = World.Screen.Height;
        Console.WriteLine($"test-scene: window {shownWidth}x{shownHeight}");
    }

    void OnClick()
    {
        var count = World.Settings.GetInt(TestScene.ClicksKey) + 1;
        // Saved at once, as the game saves a result.
        World.Settings.SetInt(TestScene.ClicksKey, count);
        World.Settings.Save();
        Show(count);
        Console.WriteLine($"test-scene: clicked {count}");
    }

    void Show(int count)
    {
        if (picture != null) picture.Color = count == 0 ? TestScene.Unclicked : TestScene.Clicked;
        if (caption != null) caption.Text = count == 0 ? "Press" : "Pressed";
        if (clicks != null) clicks.Text = $"Clicks: {count}\nkept when the window closes";
    }
}
