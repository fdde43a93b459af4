using Oxlane.Desktop.Host;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Desktop.Systems;

/// <summary>Linux's tuning: where its native libraries are, glibc's heap settings and the cap on Mesa's software renderer threads.</summary>
public sealed class GlibcTuning : IProcessTuning
{
    public void BeforeThreadsStart()
    {
        GlibcLibraries.Resolve();
        NativeHeap.KeepOneArena();
        SoftwareRendererThreads.Limit();
    }

    public void FirstFrameShown() => NativeHeap.HandLargeBlocksBack();

    public void AtRest() => NativeHeap.ReturnFreePagesOnceGrown();
}
