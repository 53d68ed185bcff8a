namespace Mibo.Engine.Storage;

/// <summary>What one preference key holds: a text, or an integer when <see cref="Text"/> is null.</summary>
internal readonly record struct PreferenceValue(string? Text, int Integer)
{
    public bool IsText => Text is not null;

    public static PreferenceValue FromText(string text) => new(text, 0);

    public static PreferenceValue FromInteger(int value) => new(null, value);
}
