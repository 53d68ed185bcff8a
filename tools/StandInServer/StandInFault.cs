namespace Mibo.Tools.StandIn;

/// <summary>How a route misbehaves when switched to fail; <see cref="None"/> serves its document.</summary>
public enum StandInFault
{
    None,

    /// <summary>404.</summary>
    NotFound,

    /// <summary>500.</summary>
    ServerError,

    /// <summary>The connection is closed without an answer.</summary>
    Drop,

    /// <summary>
    /// The connection is reset as soon as the request has arrived, without a byte of answer: as near as one
    /// listening port comes to a refused connection (a port nothing listens on is the real thing).
    /// </summary>
    Refused,

    /// <summary>200 with an empty body.</summary>
    EmptyBody,

    /// <summary>200 with "&lt;Error&gt;&lt;Code&gt;NoSuchKey&lt;/Code&gt;&lt;/Error&gt;", as a storage service answers a missing file.</summary>
    ErrorDocument,

    /// <summary>The answer comes after <see cref="StandInServer.SlowDelay"/>.</summary>
    Slow,

    /// <summary>The request is taken and never answered (until the client gives up or the server stops).</summary>
    Silent,

    /// <summary>200 with an HTML page, as a captive portal answers.</summary>
    Html,

    /// <summary>200 with a JSON array where an object is expected.</summary>
    JsonArray,

    /// <summary>200 with a bare JSON string.</summary>
    JsonString,

    /// <summary>
    /// 200 with the path's own JSON document, every value of the wrong JSON type: texts become false, null,
    /// 0, [] and {} in turn, flags and numbers become texts. A path that serves no JSON answers 0.
    /// </summary>
    WrongTypes,

    /// <summary>200 with the path's own answer padded with blanks to <see cref="StandInServer.OversizedBytes"/> (JSON stays JSON).</summary>
    Oversized,
}
