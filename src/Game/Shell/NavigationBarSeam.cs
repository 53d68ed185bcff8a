using Mibo.Engine.Core;

namespace Mibo.Game.Shell;

/// <summary>
/// Stand-in for the navigation bar until it lands: the photo booth asks the scene's bar (the object
/// "NavigationBar") whether it is locked and locks it. Until then no scene has one, so there is nothing to lock.
/// </summary>
public interface INavigationBar
{
    bool getIsBarLocked();

    void changeBarState();
}

/// <summary>Finds the scene's bar; the navigation bar's controller replaces this lookup when it lands.</summary>
public static class NavigationBarSeam
{
    public const string OBJECT_NAME = "NavigationBar";

    public static INavigationBar? Find() => GameObject.Find(OBJECT_NAME)?.GetComponent<INavigationBar>();
}
