namespace Oxlane.Platform;

/// <summary>A colour of four bytes, 0 to 255, stored red, green, blue, alpha.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255);
