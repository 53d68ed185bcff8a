/*
 * Derives two broken answers from a path's normal one for the server's failure modes. The
 * wrong-types answer rebuilds a JSON document with each value changed to another kind, while names
 * and nesting stay; the oversized answer pads the body with spaces. No state is kept between
 * calls.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mibo.Tools.StandIn;

/// <summary>The answers of the failure modes that are made from a path's own answer.</summary>
internal static class StandInFaults
{
    /// <summary>
    /// Gives the bare number 0 when there is no object or array to rebuild: no answer, another
    /// content type, unparsable text or a lone value.
    /// </summary>
    public static StandInResponse WrongTypes(StandInResponse? own)
    {
        JsonNode? node = null;
        if (own is not null && own.ContentType.StartsWith("application/json", StringComparison.Ordinal))
        {
            try
            {
                node = JsonNode.Parse(own.Body);
            }
            catch (JsonException)
            {
                // A raw text served as JSON (the default switch file): no values to turn.
            }
        }

        if (node is not (JsonObject or JsonArray))
        {
            return StandInResponse.Json("0");
        }

        var turn = 0;
        return StandInResponse.Json(Turn(node, ref turn)!.ToJsonString());
    }

    /// <summary>
    /// Goes out with status 200 whatever the own answer had. Trailing spaces keep a JSON body
    /// parsable, so only its size is off.
    /// </summary>
    public static StandInResponse Oversized(StandInResponse? own, int size)
    {
        var body = own?.Body ?? [];
        var padded = new byte[Math.Max(size, body.Length)];
        body.CopyTo(padded, 0);
        padded.AsSpan(body.Length).Fill((byte)' ');
        return new StandInResponse(200, own?.ContentType ?? "text/plain; charset=utf-8", padded);
    }

    /// <summary>
    /// Makes new nodes because a JsonNode can have only one parent. Only strings advance turn,
    /// which runs on through the whole tree: from 0, {"a":"x","b":"y","c":3,"d":null} becomes
    /// {"a":false,"b":null,"c":"3","d":"null"}.
    /// </summary>
    private static JsonNode? Turn(JsonNode? node, ref int turn)
    {
        switch (node)
        {
            case JsonObject o:
                var obj = new JsonObject();
                foreach (var (name, value) in o)
                {
                    obj[name] = Turn(value, ref turn);
                }

                return obj;
            case JsonArray a:
                var list = new JsonArray();
                foreach (var value in a)
                {
                    list.Add(Turn(value, ref turn));
                }

                return list;
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                return (turn++ % 5) switch
                {
                    0 => JsonValue.Create(false),
                    1 => null,
                    2 => JsonValue.Create(0),
                    3 => new JsonArray(),
                    _ => new JsonObject(),
                };
            case JsonValue v:
                return JsonValue.Create(Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(v)));
            default:
                return JsonValue.Create("null");
        }
    }
}
