namespace Oxlane.Platform;

/// <summary>
/// A picture's RGBA bytes, shared by the sprites that draw it in other tints. A renderer that keeps the picture as a
/// texture for good lets the bytes go once it has uploaded them: a window's pictures are read from them only then.
/// </summary>
public sealed class SpritePixels
{
    byte[]? bytes;

    public SpritePixels(byte[] bytes) => this.bytes = bytes;

    /// <summary>The bytes, row after row; gone once <see cref="Release"/> was called.</summary>
    public byte[] Bytes => bytes ?? throw new InvalidOperationException("the picture's pixels were let go once its texture was made");

    public bool IsReleased => bytes == null;

    public void Release() => bytes = null;
}
