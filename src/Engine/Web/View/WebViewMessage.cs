namespace Mibo.Engine.Web;

/// <summary>
/// A message a page sent to the game by navigating to an address of the message scheme
/// ("mibo://music_on"): the raw address as the engine reported it, and its path, the part after "://" up
/// to any query ("storelink/" for "mibo://storelink/?target=...").
/// </summary>
public sealed record WebViewMessage(string RawMessage, string Path)
{
    /// <summary>The message for a raw address of the scheme, or none when it is not one.</summary>
    public static WebViewMessage? Parse(string raw, string scheme)
    {
        var prefix = scheme + "://";
        if (!raw.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var rest = raw[prefix.Length..];
        var end = rest.IndexOfAny(['?', '#']);
        return new WebViewMessage(raw, end < 0 ? rest : rest[..end]);
    }
}
