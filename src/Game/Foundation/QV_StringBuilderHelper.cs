using System.Text;
using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>One text builder shared by the whole game, with chainable appends and logging.</summary>
public static class QV_StringBuilderHelper
{
    private static readonly RuntimeLocal<StringBuilder> sb = new(static () => new StringBuilder());

    public static StringBuilder SB => sb.Value;

    public static StringBuilder Flush(this StringBuilder sb) => sb.Clear();

    public static StringBuilder Log(this StringBuilder sb)
    {
        global::Mibo.Engine.Core.Log.Info(sb.ToString());
        return sb;
    }

    public static StringBuilder LogWarning(this StringBuilder sb)
    {
        global::Mibo.Engine.Core.Log.Warning(sb.ToString());
        return sb;
    }

    public static StringBuilder LogError(this StringBuilder sb)
    {
        global::Mibo.Engine.Core.Log.Error(sb.ToString());
        return sb;
    }

    /// <summary>Appends the one text and a line break.</summary>
    public static StringBuilder AppendStrings(this StringBuilder sb, string? s1) => sb.Append(s1).Append('\n');

    /// <summary>Appends the texts in order.</summary>
    public static StringBuilder AppendStrings(this StringBuilder sb, params ReadOnlySpan<string?> texts)
    {
        foreach (var s in texts)
        {
            sb.Append(s);
        }

        return sb;
    }

    /// <summary>Appends the texts in order (the last being the tail), then a line break.</summary>
    public static StringBuilder AppendStringsLine(this StringBuilder sb, params ReadOnlySpan<string?> textsThenTail)
    {
        foreach (var s in textsThenTail)
        {
            sb.Append(s);
        }

        return sb.Append('\n');
    }
}
