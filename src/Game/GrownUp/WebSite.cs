using Mibo.Engine.Core;
using Mibo.Engine.Web;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The maker's web site with the grown-ups' pages: the parents' guide and the settings page. Its base address
/// is the web setting <see cref="Name"/>, empty when shipped, so no page of it is shown until a build or a test
/// sets one. Its pages, like the more-apps server's, are the only ones the web view shows.
/// </summary>
public static class WebSite
{
    public const string Name = "web-site";

    /// <summary>The parents' guide, after the site's base address; no query is added.</summary>
    public const string FOR_PARENTS_PATH = "/mobile/gameguide/mibo-vrettors/";

    /// <summary>The settings page with the music and more-apps switches.</summary>
    public const string SETTINGS_PATH = "/mobile/settings/mibo-vrettors/";

    /// <summary>The site's address of a page; empty while the site has no address.</summary>
    public static string Address(string path)
    {
        var baseAddress = Runtime.Current?.GetSystem<WebSystem>()?.Settings.Servers.GetValueOrDefault(Name) ?? string.Empty;
        return baseAddress.Length == 0 ? string.Empty : baseAddress.TrimEnd('/') + path;
    }
}
