namespace Mibo.Tools.SiteKit.Scene;

/// <summary>A plain settings record (a hint group, a hint, a field record) written as a JSON object with its members in order.</summary>
internal sealed class SettingsRecord(params (string Name, object? Value)[] members)
{
    public IReadOnlyList<(string Name, object? Value)> Members { get; } = members;
}
