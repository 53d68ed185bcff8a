namespace Mibo.Tools.ArtKit.Kit;

/// <summary>A key of a timeline: a time, one to four numbers (or a colour or an attachment name) and a curve.</summary>
internal sealed record Key(float Time, float[] Values, string? Text = null, string Curve = "linear");

/// <summary>A timeline of a bone ("rotate", "translate", "scale") or a slot ("color", "attachment").</summary>
internal sealed record Track(string Target, string Kind, List<Key> Keys);

/// <summary>An event key.</summary>
internal sealed record EventKey(float Time, string Name, int Int);
