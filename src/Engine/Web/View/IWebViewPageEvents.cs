namespace Mibo.Engine.Web;

/// <summary>What a native page reports, from inside <see cref="IWebViewBackend.Pump"/>.</summary>
public interface IWebViewPageEvents
{
    /// <summary>Asked before every navigation of the page or one of its frames, whether to go ahead.</summary>
    bool Navigating(string url, WebViewNavigation kind);

    void PageStarted(string url);

    /// <summary>The main page finished: its HTTP status, or 0 and an error text when it could not be loaded.</summary>
    void PageFinished(int statusCode, string error);

    /// <summary>The back key was pressed while the page had the keyboard.</summary>
    void BackKeyPressed();

    /// <summary>The page asked to close its window.</summary>
    void CloseRequested();

    /// <summary>The page's content process ended (killed, crashed or out of memory).</summary>
    void ProcessTerminated();
}
