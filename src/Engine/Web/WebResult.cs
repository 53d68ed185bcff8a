using System.Collections.Immutable;

namespace Mibo.Engine.Web;

/// <summary>What came back for a request: a status (0 when no response came), the body, the response
/// headers, and an error text for a failed transfer (empty when the transfer itself worked).</summary>
public sealed record WebResult(int Status, byte[] Body, ImmutableDictionary<string, string> Headers, string Error)
{
    public static readonly ImmutableDictionary<string, string> NoHeaders =
        ImmutableDictionary<string, string>.Empty.WithComparers(StringComparer.OrdinalIgnoreCase);

    public static WebResult Failed(string error) => new(0, [], NoHeaders, error);

    public static WebResult Answer(int status, byte[] body) => new(status, body, NoHeaders, string.Empty);
}
