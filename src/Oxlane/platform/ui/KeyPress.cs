namespace Oxlane.Platform;

/// <summary>One press of a key in a frame, with the modifiers held when it went down.</summary>
public readonly record struct KeyPress(Key Key, Modifiers Modifiers);
