using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

/// <summary>
/// Each system's file calls, chosen headless: the codes a system gives for "not there" and "held by another process"
/// differ between them, and a name Windows takes for a device is known before anything is opened.
/// </summary>
public class NativeFileSeamTests
{
    [Theory]
    [InlineData(OperatingSystemKind.Linux, 2, 11, 35)]
    [InlineData(OperatingSystemKind.MacOS, 2, 35, 11)]
    [InlineData(OperatingSystemKind.Windows, 3, 33, 32)]
    public void Each_system_reads_its_own_error_codes(OperatingSystemKind kind, int missing, int held, int notHeld)
    {
        var files = NativeFile.For(kind);

        Assert.True(files.IsMissing(missing));
        Assert.True(files.IsHeldElsewhere(held));
        Assert.False(files.IsHeldElsewhere(notHeld));
        Assert.False(files.IsMissing(held));
    }

    [Fact]
    public void This_system_gets_its_own_calls()
    {
        var expected = OperatingSystem.IsWindows() ? typeof(WindowsFiles) : OperatingSystem.IsMacOS() ? typeof(MacFiles) : typeof(LinuxFiles);

        Assert.IsType(expected, NativeFile.For(ThisSystem.Kind));
    }

    [Theory]
    [InlineData("CON", true)]
    [InlineData(@"C:\Users\a\AppData\Roaming\Oxlane\nul.txt", true)]
    [InlineData("aux.settings.txt", true)]
    [InlineData("Com1", true)]
    [InlineData("LPT9.log", true)]
    [InlineData("COM\u00B9", true)]
    [InlineData("prn ", true)]
    [InlineData("nul.", true)]
    [InlineData("COM0", false)]
    [InlineData("CONSOLE", false)]
    [InlineData("settings.txt", false)]
    [InlineData("icon", false)]
    [InlineData(@"NUL\settings.txt", false)]
    public void Windows_knows_a_device_by_its_name(string path, bool device)
    {
        Assert.Equal(device, WindowsFiles.IsReservedDeviceName(path));
    }
}
