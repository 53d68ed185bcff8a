namespace Mibo.Game.Foundation;

/// <summary>The settings of one build, for the build set-up: an identifier suffix, its directives and notes.</summary>
public sealed class QV_BuildVersionSetup
{
    public string IdentifierSuffix = string.Empty;

    public List<string> SavedDirectives = [];

    public string AdditionalNotes = string.Empty;

    /// <summary>Stores the three values; the list is copied, so the caller may change its own.</summary>
    public void Init(string? identifierSuffix, IEnumerable<string>? savedDirectives, string? additionalNotes)
    {
        IdentifierSuffix = identifierSuffix ?? string.Empty;
        SavedDirectives = savedDirectives is null ? [] : [.. savedDirectives];
        AdditionalNotes = additionalNotes ?? string.Empty;
    }
}
