namespace Oxlane.Platform;

/// <summary>The modifier keys a binding can ask for, as held at the moment of a key's press.</summary>
[Flags]
public enum Modifiers
{
    None = 0,
    Control = 1,
}
