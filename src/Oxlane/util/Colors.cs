namespace Oxlane.Util;

/// <summary>The three colour channels by name, for code that picks one of them.</summary>
public enum Colors
{
    Red = 0,
    Green = 1,
    Blue = 2,
}
