namespace Mibo.Engine.Serialization;

/// <summary>The setting being read, for messages: "Follow.target on objects[1] \"Truck\"".</summary>
internal sealed record SettingSite(string Label, string Where)
{
    public string Describe(string subPath, int line) => $"{Label}{subPath} on {Where} (line {line})";
}
