namespace Mibo.Engine.Rendering.Text;

internal static class Codepoints
{
    /// <summary>The codepoint at the index: a surrogate pair joined, a lone surrogate as it stands.</summary>
    public static int At(string text, int index)
    {
        var c = text[index];
        return char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])
            ? char.ConvertToUtf32(c, text[index + 1])
            : c;
    }

    /// <summary>How many UTF-16 units the codepoint at the index takes.</summary>
    public static int Length(string text, int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? 2 : 1;
}
