namespace Mibo.Game.Shell;

/// <summary>
/// Seam until the in-app web view lands: the parents' guide that the help button opens once the parental gate
/// is passed. Until then the page cannot be shown, and the log says so.
/// </summary>
public static class HelpPageSeam
{
    public static void ShowWebview() => Mibo.Engine.Core.Log.Info("Help page: the parents' guide opens here once the web view exists");
}
