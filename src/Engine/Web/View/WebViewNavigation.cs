namespace Mibo.Engine.Web;

/// <summary>How a navigation came about, as far as the browser engine tells.</summary>
public enum WebViewNavigation
{
    /// <summary>The game's own load, a reload, or anything the engine does not say more of.</summary>
    Other,

    /// <summary>The user followed a link or sent a form.</summary>
    Link,

    /// <summary>The page moved itself (a script or a redirect) without the user.</summary>
    Redirect,

    /// <summary>The page asked for a new window.</summary>
    NewWindow,
}
