/*
 * Selects how an image is fitted; a defaulted value is Stretch, being zero.
 */
namespace Oxlane.Platform;

public enum ImageFit
{
    Stretch,
    PreserveAspect,
}
