namespace Mibo.Engine.Serialization;

/// <summary>A setting's value does not fit its field; the setting is skipped with a warning.</summary>
/// <param name="SubPath">Where inside the setting's value the misfit is ("[2].count"), or empty.</param>
internal sealed class ValueException(string subPath, int line, string message) : Exception(message)
{
    public string SubPath { get; } = subPath;

    public int Line { get; } = line;

    public static ValueException Expected(string subPath, JsonValue value, string expected) =>
        new(subPath, value.Line, $"expected {expected}, got {value.Describe()}");
}
