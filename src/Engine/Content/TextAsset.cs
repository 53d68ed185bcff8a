namespace Mibo.Engine.Content;

/// <summary>A text or binary file loaded from the resources.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    private string? text;

    public string Name { get; } = name;

    public byte[] Bytes { get; } = bytes;

    public string Text => text ??= System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
