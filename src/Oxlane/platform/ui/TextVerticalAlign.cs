/*
 * Sets vertical text placement within the node's rectangle; UiText starts with Middle.
 */
namespace Oxlane.Platform;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
