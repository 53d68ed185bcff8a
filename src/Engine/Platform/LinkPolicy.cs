namespace Mibo.Engine.Platform;

/// <summary>Which links may leave the game: secure web pages and the app store's own links, nothing else.</summary>
public static class LinkPolicy
{
    public static readonly string[] AllowedSchemes = ["https", "market"];

    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri) &&
        AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase) &&
        (uri.Scheme != "https" || uri.Host.Length > 0) &&
        !url!.Any(char.IsControl);
}
