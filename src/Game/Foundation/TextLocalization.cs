using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// The texts a child or a parent reads, looked up by key in the table of the device language, then in the
/// English table, and shown as the key itself when neither has a text. The tables are shared by the whole
/// game and change only when <see cref="LoadLanguage"/> runs.
/// </summary>
public sealed class TextLocalization : Component
{
    public const string OBJECT_NAME = "Default TextLocalization";
    public const string LOCALIZATION_PATH = "Localization/";

    public static readonly string DEFAULT_LANGUAGE = "English";

    private static readonly RuntimeLocal<TextLocalization?> instance = new();
    private static readonly RuntimeLocal<Tables> tables = new(static () => new Tables());

    /// <summary>The component on "Default TextLocalization", made when the scene has none.</summary>
    public static TextLocalization Instance => GetInstance();

    /// <summary>The current language's table; none before the first load.</summary>
    public static Dictionary<string, string>? textTable => tables.Value.Current;

    /// <summary>The English table, read when the current language is another one.</summary>
    public static Dictionary<string, string>? textTableDefault => tables.Value.Default;

    public static TextLocalization GetInstance()
    {
        if (EngineObject.Exists(instance.Value))
        {
            return instance.Value;
        }

        instance.Value = new GameObject(OBJECT_NAME).AddComponent<TextLocalization>();
        return instance.Value;
    }

    public static bool isDefaultLanguage(string? language) => language == DEFAULT_LANGUAGE;

    /// <summary>
    /// Reads the table of <paramref name="filename"/> (a missing file keeps the table as it was) and, for any
    /// language but English, the English table as the fallback.
    /// </summary>
    public static bool LoadLanguage(string? filename)
    {
        GetInstance();
        Log.Info("Load language: " + filename);
        var t = tables.Value;
        if (filename is null)
        {
            t.Current = null;
        }
        else if (Resources.LoadText(LOCALIZATION_PATH + filename) is { } text)
        {
            t.Current ??= new Dictionary<string, string>(StringComparer.Ordinal);
            t.Current.Clear();
            LocalizationTableReader.Read(text, t.Current);
            NoteEmpty(t, filename, t.Current);
        }
        else
        {
            NoteMissing(t, filename, t.Current is null ? "texts are shown by their keys" : "the texts loaded before stay");
        }

        if (filename == DEFAULT_LANGUAGE)
        {
            return true;
        }

        t.Default ??= new Dictionary<string, string>(StringComparer.Ordinal);
        t.Default.Clear();
        if (Resources.LoadText(LOCALIZATION_PATH + DEFAULT_LANGUAGE) is { } english)
        {
            LocalizationTableReader.Read(english, t.Default);
            NoteEmpty(t, DEFAULT_LANGUAGE, t.Default);
        }
        else
        {
            NoteMissing(t, DEFAULT_LANGUAGE, "texts missing from a language's table are shown by their keys");
        }

        return true;
    }

    // Every label start loads the tables again: each problem is told once per table.
    private static void NoteMissing(Tables t, string language, string consequence)
    {
        if (t.Reported.Add(language))
        {
            Log.Warning($"Localisation: there is no table \"{LOCALIZATION_PATH}{language}\" in the resources; {consequence}");
        }
    }

    private static void NoteEmpty(Tables t, string language, Dictionary<string, string> table)
    {
        if (table.Count == 0 && t.Reported.Add(language))
        {
            Log.Warning($"Localisation: the table \"{LOCALIZATION_PATH}{language}\" holds no key and translation pair (is it damaged?); its texts are shown by their keys");
        }
    }

    /// <summary>
    /// The text of <paramref name="key"/> with "%1" to "%9" replaced, in that order, by the replacements (the
    /// empty text past their end); with no replacements the placeholders stay. A key no table holds, or holds
    /// with an empty text, is shown as itself; no key at all gives the empty text.
    /// </summary>
    public static string GetText(string? key, params string?[]? replacements)
    {
        if (key is null)
        {
            return string.Empty;
        }

        var t = tables.Value;
        string result;
        if (t.Current is not null && t.Current.TryGetValue(key, out var own))
        {
            result = own.Length == 0 ? key : own;
        }
        else if (t.Default is not null && t.Default.TryGetValue(key, out var english))
        {
            result = english.Length == 0 ? key : english;
        }
        else
        {
            result = key;
        }

        if (replacements is not { Length: > 0 })
        {
            return result;
        }

        for (var n = 1; n <= 9; n++)
        {
            var by = n <= replacements.Length ? replacements[n - 1] ?? string.Empty : string.Empty;
            result = result.Replace("%" + n, by, StringComparison.Ordinal);
        }

        return result;
    }

    protected override void Awake()
    {
        if (!EngineObject.Exists(instance.Value))
        {
            instance.Value = this;
        }
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this)
        {
            instance.Value = null;
        }
    }

    private sealed class Tables
    {
        public Dictionary<string, string>? Current { get; set; }

        public Dictionary<string, string>? Default { get; set; }

        /// <summary>The tables whose absence or damage was logged.</summary>
        public HashSet<string> Reported { get; } = new(StringComparer.Ordinal);
    }
}
