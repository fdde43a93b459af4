using System.Reflection;
using System.Runtime.InteropServices;
using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop.Systems;

/// <summary>
/// Where Linux's native libraries are, said once before the first call into them: by their bare names the runtime
/// tries some forty paths in turn for the window library ("raylib.so" in each system folder before the published
/// folder's libraylib.so) and four wrong names for glibc ("libc.so", a linker script, among them), every failed try on
/// the way to the window's opening. A library not found where it is said to be is looked for the usual way.
/// </summary>
public static class GlibcLibraries
{
    public static void Resolve()
    {
        NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, WindowLibrary);
        NativeLibrary.SetDllImportResolver(typeof(Worker).Assembly, Glibc);
    }

    static IntPtr WindowLibrary(string name, Assembly assembly, DllImportSearchPath? searchPath) =>
        name == "raylib" && NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, "libraylib.so"), out var handle) ? handle : IntPtr.Zero;

    static IntPtr Glibc(string name, Assembly assembly, DllImportSearchPath? searchPath) =>
        name == "libc" && NativeLibrary.TryLoad("libc.so.6", out var handle) ? handle : IntPtr.Zero;
}
