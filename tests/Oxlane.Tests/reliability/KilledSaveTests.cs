using System.Diagnostics;
using Oxlane.Platform;

namespace Oxlane.Tests.Reliability;

public sealed class KilledSaveTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-kill-" + Guid.NewGuid().ToString("N"));

    public KilledSaveTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_settings_file_killed_mid_save_holds_the_last_or_the_next_save_intact()
    {
        var path = Path.Combine(folder, SettingsStore.FileName);
        var dll = RepoPaths.BuiltDll("tests/Oxlane.SaveLoop", "Oxlane.SaveLoop");
        var random = new Random(23);
        var lastReported = 0;
        for (var round = 0; round < 25; round++)
        {
            using var process = Process.Start(new ProcessStartInfo("dotnet", $"\"{dll}\" \"{path}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var reported = lastReported;
            process.OutputDataReceived += (_, e) =>
            {
                if (int.TryParse(e.Data, out var n)) Volatile.Write(ref reported, n);
            };
            process.BeginOutputReadLine();
            while (Volatile.Read(ref reported) <= lastReported && !process.HasExited) Thread.Sleep(5);
            Thread.Sleep(random.Next(0, 40));
            process.Kill();
            process.WaitForExit();
            var seen = Volatile.Read(ref reported);

            var log = new ErrorLog(null);
            var store = new SettingsStore(path, log);
            var counter = store.GetInt("counter", -1);

            Assert.Empty(log.Lines);
            Assert.InRange(counter, seen, seen + 1);
            Assert.Equal(counter * 7, store.GetInt("check", -1));
            Assert.Equal(counter + 49, store.GetInt("Wins049", -1));
            lastReported = counter;
        }
    }
}
