namespace Oxlane.UI;

/// <summary>The only handle pages keep on each other: scene controllers and linked pages open, close and block pages through it.</summary>
public interface IUIPageController
{
    /// <summary>Starts opening the page over <paramref name="previousPage"/>; false (and nothing done) when it cannot open now.</summary>
    bool Open(IUIPageController? previousPage, bool immidiate = false);

    /// <summary>Starts closing the page and opens <paramref name="nextPage"/> once it has closed; false (and nothing done) when it cannot close now.</summary>
    bool Close(IUIPageController? nextPage, bool immidiate = false);

    void Enable();

    void Disable();
}
