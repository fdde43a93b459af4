using Oxlane.Desktop.Host;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Desktop.Systems;

/// <summary>Linux's tuning: glibc's heap settings and the cap on Mesa's software renderer threads.</summary>
public sealed class GlibcTuning : IProcessTuning
{
    public void BeforeThreadsStart()
    {
        NativeHeap.KeepOneArena();
        SoftwareRendererThreads.Limit();
    }

    public void FirstFrameShown() => NativeHeap.HandLargeBlocksBack();

    public void AtRest() => NativeHeap.ReturnFreePagesOnceGrown();
}
