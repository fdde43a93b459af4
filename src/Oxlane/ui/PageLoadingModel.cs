using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>The loading page's state and the build index of the scene to load once the page is fully shown.</summary>
public sealed class PageLoadingModel : UIPageModel
{
    int sceneToLoadIdx = -1;

    public PageLoadingModel(PageType type) : base(type)
    {
    }

    /// <summary>-1 means no scene; an index outside the build is refused with an error line and the old value kept.</summary>
    public int SceneToLoadIdx
    {
        get => sceneToLoadIdx;
        set
        {
            if (value == sceneToLoadIdx) return;
            if (value < -1 || value >= World.Scenes.SceneCount)
            {
                World.Log.Error($"Tried to load scene with unexisting index: {value}");
                return;
            }
            sceneToLoadIdx = value;
        }
    }
}
