using System.Text;
using System.Text.Json.Nodes;
using Mibo.Engine.Core;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The child-protection settings: one switch per kind of grown-up link, the gate's puzzle, and a rate flag
/// nobody reads. The field names are the document's keys. A kind's gate is off exactly when its switch is
/// the text "no" (<see cref="IsSwitchedOff"/>); anything else, "No", "" or a missing key, leaves it on.
/// </summary>
public sealed class QV_ChildProtectionSettingsVO
{
    public const string SWITCHED_OFF = "no";

    public string others = "yes";
    public string ma = "yes";
    public string tw = "yes";
    public string fb = "yes";
    public string em = "yes";
    public string promo = "yes";
    public string rev = "yes";
    public string ia = "yes";
    public string pc = "yes";
    public string feedback = "yes";
    public string parental_gate_version = "birth";
    public string rate_app_enabled = "no";

    /// <summary>Whether a switch's text turns its gate off: only the exact text "no".</summary>
    public static bool IsSwitchedOff(string? switchValue) => string.Equals(switchValue, SWITCHED_OFF, StringComparison.Ordinal);

    /// <summary>
    /// The record mapped from a document's text. Text that is empty, "null", not a JSON object or holds a
    /// key of the wrong type gives the defaults, with a line saying why: the record always exists.
    /// </summary>
    public static QV_ChildProtectionSettingsVO CreateSettingsVOFromJson(string? json)
    {
        if (TryCreate(json, out var record, out var problem))
        {
            return record;
        }

        Log.Error("Remote settings: the child-protection settings " + problem + "; the defaults hold");
        return new QV_ChildProtectionSettingsVO();
    }

    /// <summary>The record mapped from a document's text, or why the text does not make one.</summary>
    public static bool TryCreate(string? json, out QV_ChildProtectionSettingsVO record, out string problem) =>
        SettingsDocument.TryMap(json, out record, out problem);

    public static bool TryCreate(JsonObject document, out QV_ChildProtectionSettingsVO record, out string problem) =>
        SettingsDocument.TryMap(document, out record, out problem);

    /// <summary>The names of the switches that turn their gate off, in field order.</summary>
    public IEnumerable<string> SwitchedOff()
    {
        foreach (var (name, value) in Switches())
        {
            if (IsSwitchedOff(value))
            {
                yield return name;
            }
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder("ChildProtectionSettings {\n");
        foreach (var (label, value) in new[]
                 {
                     ("other = ", others), ("ma = ", ma), ("tw = ", tw), ("fb = ", fb), ("em = ", em), ("promo = ", promo),
                     ("rev = ", rev), ("ia = ", ia), ("pc = ", pc), ("feedback = ", feedback),
                     ("parental_gate_version = ", parental_gate_version), ("rate_app_enabled = ", rate_app_enabled),
                 })
        {
            text.Append(label).Append(value).Append('\n');
        }

        return text.Append('}').ToString();
    }

    private IEnumerable<(string Name, string Value)> Switches() =>
    [
        (nameof(others), others), (nameof(ma), ma), (nameof(tw), tw), (nameof(fb), fb), (nameof(em), em),
        (nameof(promo), promo), (nameof(rev), rev), (nameof(ia), ia), (nameof(pc), pc), (nameof(feedback), feedback),
    ];
}
