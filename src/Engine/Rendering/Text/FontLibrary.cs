using Mibo.Engine.Core;

namespace Mibo.Engine.Rendering.Text;

/// <summary>
/// Finds the font a text names: the resource ("Fonts/Gravelhand"), else a DejaVu font of the machine, else
/// none, which the host draws with its built-in font. A missing font is reported once, never fatal.
/// </summary>
internal sealed class FontLibrary(Runtime runtime)
{
    /// <summary>Where the machine's fallback fonts are looked for, first found wins.</summary>
    public static readonly string[] MachineFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
    ];

    private readonly Dictionary<string, Font?> byName = new(StringComparer.Ordinal);
    private bool fallbackLoaded;
    private Font? fallback;

    /// <summary>The machine font list; tests point it elsewhere.</summary>
    public IReadOnlyList<string> FallbackFiles { get; set; } = MachineFallbacks;

    public Font? Resolve(string? name)
    {
        var key = name ?? string.Empty;
        if (byName.TryGetValue(key, out var known))
        {
            return known;
        }

        var font = key.Length == 0 ? null : runtime.Resources.Load<Font>(key);
        if (font is null)
        {
            font = Fallback();
            if (key.Length > 0)
            {
                runtime.Log.Warning($"Font \"{key}\" is not among the resources; texts use {(font is null ? "the built-in font" : font.Name)} instead");
            }
        }

        byName[key] = font;
        return font;
    }

    private Font? Fallback()
    {
        if (fallbackLoaded)
        {
            return fallback;
        }

        fallbackLoaded = true;
        foreach (var file in FallbackFiles)
        {
            if (!File.Exists(file))
            {
                continue;
            }

            try
            {
                return fallback = Font.Load(file);
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                runtime.Log.Warning($"The font {file} can't be read: {ex.Message}");
            }
        }

        runtime.Log.Warning("No DejaVu font on this machine (Debian: fonts-dejavu-core); texts use the built-in font");
        return null;
    }
}
