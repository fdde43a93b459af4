namespace Oxlane.Platform;

/// <summary>Thrown by <see cref="FileLock"/> when another process held the lock for longer than the caller would wait.</summary>
public sealed class LockHeldException(string message) : IOException(message);
