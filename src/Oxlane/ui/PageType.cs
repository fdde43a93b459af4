namespace Oxlane.UI;

/// <summary>How a page sits among the others; stored with scene data, so the values never move.</summary>
public enum PageType
{
    Window = 0,
    /// <summary>Shown over another page, which it blocks while it is up; it has a coloured background.</summary>
    Popup = 1,
    /// <summary>Behaves exactly like <see cref="Window"/>.</summary>
    Tab = 2,
}
