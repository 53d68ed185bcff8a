using Mibo.Engine.Core;

namespace Mibo.Engine.Rendering.Text;

/// <summary>
/// Finds the font a text names: the resource ("Fonts/Gravelhand"), else a DejaVu font of the machine, else
/// none, which the host draws with its built-in font. A missing font is reported once, never fatal; the
/// built-in font's own name (<see cref="BuiltIn"/>) is the machine's font, with nothing to report.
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

    /// <summary>
    /// The shipped fonts an interface text takes a letter from, in this order, when its own font lacks it: the
    /// display face, then the Arabic face; the machine's DejaVu comes last.
    /// </summary>
    public static readonly string[] InterfaceFallbacks = ["Fonts/Gravelhand", "Fonts/NotoSansArabic"];

    /// <summary>The name of the engine's built-in font: the machine's fallback, asked for by name, without a warning.</summary>
    public const string BuiltIn = "Arial.ttf";

    private readonly Dictionary<string, Font?> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Font[]> chains = new(StringComparer.Ordinal);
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

        var font = key.Length == 0 || key == BuiltIn ? null : runtime.Resources.Load<Font>(key);
        if (font is null)
        {
            font = Fallback();
            if (key.Length > 0 && key != BuiltIn)
            {
                runtime.Log.Warning($"Font \"{key}\" is not among the resources; texts use {(font is null ? "the built-in font" : font.Name)} instead");
            }
        }

        byName[key] = font;
        return font;
    }

    /// <summary>
    /// The fonts a text with this font draws from, letter by letter: the font itself (a missing one is reported
    /// once), then <see cref="InterfaceFallbacks"/>, then the machine's fallback. Empty only when none exists.
    /// </summary>
    public IReadOnlyList<Font> Chain(string? name)
    {
        var key = name ?? string.Empty;
        if (chains.TryGetValue(key, out var known))
        {
            return known;
        }

        var fonts = new List<Font>();
        // The built-in font stands for "no font of its own": the shipped faces come first, then the machine's.
        var own = key.Length == 0 || key == BuiltIn ? null : runtime.Resources.Load<Font>(key);
        if (own is not null)
        {
            fonts.Add(own);
        }

        foreach (var fallback in InterfaceFallbacks)
        {
            if (runtime.Resources.Load<Font>(fallback) is { } f && !fonts.Contains(f))
            {
                fonts.Add(f);
            }
        }

        if (Fallback() is { } machine && !fonts.Contains(machine))
        {
            fonts.Add(machine);
        }

        if (own is null && key.Length > 0 && key != BuiltIn && !byName.ContainsKey(key))
        {
            runtime.Log.Warning($"Font \"{key}\" is not among the resources; texts use {(fonts.Count == 0 ? "the built-in font" : fonts[0].Name)} instead");
            byName[key] = fonts.Count == 0 ? null : fonts[0];
        }

        return chains[key] = [.. fonts];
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
