namespace Mibo.Engine.Web;

/// <summary>How a page is laid out: pinch zoom, the page's own viewport, and starting zoomed out to its width.</summary>
public readonly record struct WebViewOptions(bool ZoomEnabled, bool UseWideViewPort, bool LoadWithOverviewMode)
{
    public static WebViewOptions Default => new(ZoomEnabled: true, UseWideViewPort: true, LoadWithOverviewMode: false);
}
