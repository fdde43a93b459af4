namespace Oxlane.Platform;

/// <summary>What a path names, as far as reading it is concerned.</summary>
internal enum FileKind
{
    Regular,
    Directory,
    Fifo,
    Device,
    Socket,
    Other,
}
