/*
 * Writes a settings file by hand into a temporary folder, starts a headless host on that folder
 * and checks that each stored value comes back through the class that owns it.
 */
using Oxlane.Audio;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Tests.Settings;

public class StoredSettingsTests
{
    /// <summary>A settings file as the game wrote it before the keys had one home: every value it holds still reads back.</summary>
    [Fact]
    public void A_settings_file_of_the_earlier_version_reads_back_every_choice_counter_and_switch()
    {
        // A fresh name for each run keeps parallel or broken-off runs out of each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "oxlane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Written before the host is made, so that the host finds it when it starts.
            File.WriteAllText(Path.Combine(folder, SettingsStore.FileName),
                "PreferredDifficulty = 2\nPreferredGrid = 1\nPreferredPlayer = 1\nPreferredWhoStarts = 2\n" +
                "Wins211 = 4\nLosses211 = 3\nDraws211 = 2\nStreak211 = -1\nMuted = 1\nHighContrast = 1\nlongtime_notif = 0\n");
            using var host = new HeadlessHost([], dataFolder: folder);

            Assert.Equal((2, 1, 1, 2), (PlayerProfile.PreferredDifficulty, PlayerProfile.PreferredGrid, PlayerProfile.PreferredPlayer, PlayerProfile.PreferredWhoStarts));
            // The counters' suffix is difficulty, grid and player in that order: 2, 1 and 1 give
            // 211.
            Assert.Equal("211", PlayerProfile.SettingsString);
            Assert.Equal((4, 3, 2, -1), (PlayerProfile.Wins.GetValue("211"), PlayerProfile.Losses.GetValue("211"), PlayerProfile.Draws.GetValue("211"), PlayerProfile.Streak.GetValue("211")));
            // The stored switch has to be applied before IsMuted can show it.
            SoundMute.ApplyStored();
            Assert.True(SoundMute.IsMuted);
            Assert.True(HighContrastSetting.IsOn);
            Assert.Empty(host.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
