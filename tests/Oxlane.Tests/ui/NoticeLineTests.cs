/*
 * Starts the menu on a temporary data folder, sound or spoiled beforehand, and checks when the
 * notice line shows, what it says and that a click puts it away for good.
 */
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Tests.UI;

/// <summary>A player who started the game from the desktop never sees standard error: the menu says what is wrong with the data folder.</summary>
public sealed class NoticeLineTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-notice-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Makes the folder before the test body runs, so that a file can be put in it ahead of the
    /// host.
    /// </summary>
    public NoticeLineTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A missing line and a hidden one both count as not shown.
    /// </summary>
    static bool Shown(HeadlessHost host) => host.Find("NoticeLine")?.ActiveInHierarchy == true;

    [Fact]
    public void A_sound_data_folder_shows_no_line()
    {
        using var host = new HeadlessHost(GameScenes.All, dataFolder: folder);
        host.RunSeconds(1.5f);
        Assert.False(Shown(host));
    }

    [Fact]
    public void A_problem_shows_on_the_menu_until_clicked_away_and_a_new_one_shows_again()
    {
        // Spoiled before the host starts, because the notice comes from reading the settings.
        HostileFiles.Make(Path.Combine(folder, SettingsStore.FileName), "fifo");
        using var host = new HeadlessHost(GameScenes.All, dataFolder: folder);
        host.RunSeconds(1.5f);

        Assert.True(Shown(host));
        Assert.StartsWith("settings.txt was damaged", host.Get("NoticeLine").FindInSubtree("Label")!.GetComponent<UiText>()!.Text);

        host.Click("NoticeLine");
        Assert.False(Shown(host));
        // Builds the menu anew: the dismissal must outlast the scene in which the click was made.
        World.Scenes.LoadScene(SceneIndex.Menu);
        host.RunSeconds(1.5f);
        Assert.False(Shown(host));

        World.Log.Notice("a new problem", "Something new is wrong.");
        // The line takes up a new notice as the frames run, so one is needed before looking.
        host.RunFrames(1);
        Assert.True(Shown(host));
        Assert.StartsWith("Something new is wrong.", host.Get("NoticeLine").FindInSubtree("Label")!.GetComponent<UiText>()!.Text);
    }
}
