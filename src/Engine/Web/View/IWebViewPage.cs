namespace Mibo.Engine.Web;

/// <summary>
/// One native page of the browser engine, driven by a <see cref="WebView"/>. The frame is in window pixels
/// from the top left. Disposing it closes the page and lets its content process go.
/// </summary>
public interface IWebViewPage : IDisposable
{
    /// <summary>The address the page shows or is loading; empty before the first load.</summary>
    string Url { get; }

    void Load(string url);

    void Reload();

    void SetFrame(int x, int y, int width, int height);

    /// <summary>0 is invisible, 1 fully drawn.</summary>
    void SetAlpha(float alpha);

    /// <summary>Whether the page is on screen at all (and takes the pointer and keys there).</summary>
    void SetVisible(bool visible);

    void SetOptions(WebViewOptions options);

    /// <summary>
    /// Runs a script in the page; <paramref name="done"/>, when given, later receives the result as text,
    /// or none and the error text when the script failed.
    /// </summary>
    void EvaluateJavaScript(string script, Action<string?, string>? done);
}
