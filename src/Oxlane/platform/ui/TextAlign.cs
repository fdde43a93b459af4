/*
 * Sets horizontal text placement within the node's rectangle; UiText starts with Center.
 */
namespace Oxlane.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
