using System.Reflection;

namespace Mibo.Game.GrownUp;

/// <summary>An app's promotion text per language code; <see cref="en"/> is the fallback.</summary>
public sealed class QV_MoreAppsPromotionAppContent_VO
{
    private static readonly Dictionary<string, FieldInfo> Languages = typeof(QV_MoreAppsPromotionAppContent_VO)
        .GetFields(BindingFlags.Instance | BindingFlags.Public).ToDictionary(f => f.Name, StringComparer.Ordinal);

    public string? de;
    public string? en;
    public string? it;
    public string? es;
    public string? fr;
    public string? ru;
    public string? ja;
    public string? cn;
    public string? tw;
    public string? nl;
    public string? ko;
    public string? tr;
    public string? sv;
    public string? nb;
    public string? pt;
    public string? fi;
    public string? id;
    public string? el;
    public string? ms;
    public string? th;
    public string? vi;
    public string? da;

    /// <summary>
    /// The text for a language code. A code without a field, or a field that is none, logs why and gives
    /// <see cref="en"/> (or the empty text); a field's own text is given as it is, even when empty.
    /// </summary>
    public string GetValue(string? fieldName)
    {
        if (fieldName is null || !Languages.TryGetValue(fieldName, out var field))
        {
            PromotionLog.PlainError("couldn't find language code field: " + fieldName);
            return en ?? string.Empty;
        }

        if (field.GetValue(this) is not string text)
        {
            PromotionLog.PlainError("couldn't find value for language code : " + fieldName);
            return en ?? string.Empty;
        }

        return text;
    }
}
