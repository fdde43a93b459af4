using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Oxlane.Desktop.Audio;

/// <summary>
/// Counts the blocks the sound library mixes: while its device runs it mixes one every few tens of milliseconds,
/// silence included, on the device's own thread. Beats that stop mean the device has ended, whatever ended it (its
/// sound server died, it was unplugged).
/// </summary>
static unsafe class MixHeartbeat
{
    static long beats;

    public static long Beats => Interlocked.Read(ref beats);

    /// <summary>Called under the device's lock once it has opened.</summary>
    public static void Attach() => Raylib.AttachAudioMixedProcessor(&OnMix);

    /// <summary>Called under the device's lock before it closes.</summary>
    public static void Detach() => Raylib.DetachAudioMixedProcessor(&OnMix);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMix(void* frames, uint count) => Interlocked.Increment(ref beats);
}
