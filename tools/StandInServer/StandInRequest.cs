namespace Mibo.Tools.StandIn;

/// <summary>A request the stand-in server took, for assertions: the method, the path, the raw query (after
/// "?", without it) and the headers (names lower-case).</summary>
public sealed record StandInRequest(string Method, string Path, string Query, IReadOnlyDictionary<string, string> Headers);
