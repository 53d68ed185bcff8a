using System.Buffers.Binary;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mibo.Tools.StandIn;

namespace Mibo.Engine.Tests.Web;

/// <summary>What the stand-in serves on each path, how each failure mode answers, and what its pages offer the game.</summary>
public sealed class StandInContentTests : IAsyncLifetime
{
    private readonly StandInServer server = StandInServer.Start();
    /// <summary>
    /// The timeout bounds a request that gets no answer, so a server that hangs fails the test
    /// instead of blocking the run.
    /// </summary>
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(60) };

    /// <summary>
    /// Nothing is left to do here, as the server was started by its field initialiser. The
    /// interface is needed for the asynchronous dispose.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // The client goes first, which closes its kept-alive connections before the server is
        // stopped.
        http.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// The server's own list of paths, so a path added there is tested without a change here. The
    /// reachability path is left out, so nothing is asked of its body.
    /// </summary>
    public static TheoryData<string> EveryPath => [.. StandInServer.Paths.Where(p => p != StandInServer.ReachabilityPath)];

    [Theory]
    [MemberData(nameof(EveryPath))]
    public async Task Every_path_answers_200_with_a_body_of_its_kind_and_one_log_line(string path)
    {
        using var answer = await http.GetAsync(server.BaseAddress + path);
        var body = await answer.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.NotEmpty(body);
        var type = answer.Content.Headers.ContentType!.MediaType;
        // The names end in .jpg but the content is PNG, so both the declared type and the first
        // four bytes are checked.
        if (path.EndsWith(".jpg", StringComparison.Ordinal))
        {
            Assert.Equal("image/png", type);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], body[..4]);
        }
        else if (path.EndsWith(".html", StringComparison.Ordinal) || path.EndsWith('/'))
        {
            Assert.Equal("text/html", type);
        }

        // Exactly one line is expected because this server has seen exactly one request. The line
        // starts with method, path and status; what follows is left open.
        var line = Assert.Single(server.LogLines);
        Assert.StartsWith($"stand-in: GET {path} -> 200 ", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_pictures_are_square_icons_and_wide_features_and_the_playstore_name_is_the_same_picture()
    {
        var icon = await http.GetByteArrayAsync(server.MoreAppsBase + "/icons/crane.jpg");
        Assert.Equal((StandInArt.IconSize, StandInArt.IconSize), PngSize(icon));
        // The whole files are compared, so the second name must give the same bytes and not merely
        // the same size.
        Assert.Equal(icon, await http.GetByteArrayAsync(server.MoreAppsBase + "/icons/crane_playstore.jpg"));
        Assert.Equal((StandInArt.FeatureWidth, StandInArt.FeatureHeight), PngSize(await http.GetByteArrayAsync(server.MoreAppsBase + "/features/train.jpg")));
        Assert.Equal((StandInArt.PromotionSize, StandInArt.PromotionSize), PngSize(await http.GetByteArrayAsync(server.ConfigBase + "/promotionbutton/roller.jpg")));
        // A feature picture can have a variant for a language, and that variant must differ from
        // the general one.
        Assert.NotEqual(
            await http.GetByteArrayAsync(server.MoreAppsBase + "/features/digger.jpg"),
            await http.GetByteArrayAsync(server.MoreAppsBase + "/features/digger_de.jpg"));
        using var unknown = await http.GetAsync(server.MoreAppsBase + "/icons/nothing.jpg");
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
    }

    [Fact]
    public async Task The_video_is_an_avi_of_two_seconds_of_uncompressed_frames_with_an_index()
    {
        var avi = await http.GetByteArrayAsync(server.MoreAppsBase + "/videos/digger.avi");

        Assert.Equal("RIFF", Four(avi, 0));
        // The RIFF size leaves out the eight bytes of its own code and size field.
        Assert.Equal((uint)(avi.Length - 8), BinaryPrimitives.ReadUInt32LittleEndian(avi.AsSpan(4)));
        Assert.Equal("AVI ", Four(avi, 8));
        var avih = Find(avi, "avih");
        // Offsets in the main header: microseconds per frame at 0, number of frames at 16, width
        // at 32 and height at 36. At 10 frames a second the first would be 100,000.
        Assert.Equal(1_000_000u / StandInArt.VideoFramesPerSecond, U32(avi, avih));
        Assert.Equal((uint)StandInArt.VideoFrames, U32(avi, avih + 16));
        Assert.Equal(((uint)StandInArt.VideoWidth, (uint)StandInArt.VideoHeight), (U32(avi, avih + 32), U32(avi, avih + 36)));
        var strf = Find(avi, "strf");
        // In the bitmap header, 14 holds the bits per pixel and 16 the compression, where 0 means
        // plain RGB.
        Assert.Equal(24, BinaryPrimitives.ReadUInt16LittleEndian(avi.AsSpan(strf + 14)));
        Assert.Equal(0u, U32(avi, strf + 16));
        // Three bytes a pixel with no padding. Bitmap rows are padded to a multiple of four bytes,
        // so a width that breaks this would need another formula.
        var frameSize = StandInArt.VideoWidth * 3 * StandInArt.VideoHeight;
        // The list is laid out as "LIST", size, "movi", so Find's result less 8 is the code itself
        // and the size lies 4 bytes before it. That size counts from the code, which makes code
        // plus size the end of the list.
        var movi = Find(avi, "movi") - 8;
        var moviEnd = movi + (int)U32(avi, movi - 4);
        var chunks = new List<(string Code, uint Size)>();
        // Walks the chunks from just behind the code. Each has an 8-byte head, and its body is
        // padded to an even length: a size of 5 moves on by 6, a size of 6 also by 6.
        for (var at = movi + 4; at < moviEnd; at += 8 + (int)((U32(avi, at + 4) + 1) & ~1u))
        {
            chunks.Add((Four(avi, at), U32(avi, at + 4)));
        }

        // Count, code and size are compared at once: one "00dc" chunk for each frame, and nothing
        // else in the list.
        Assert.Equal(Enumerable.Repeat(("00dc", (uint)frameSize), StandInArt.VideoFrames), chunks);
        Assert.Equal("idx1", Four(avi, moviEnd));
        // Index entries are 16 bytes long, with the chunk's offset at byte 8, counted from the
        // "movi" code and not from the start of the file.
        var idx = moviEnd + 8;
        Assert.Equal((uint)(StandInArt.VideoFrames * 16), U32(avi, idx - 4));
        var first = movi + (int)U32(avi, idx + 8);
        Assert.Equal("00dc", Four(avi, first));
        Assert.Equal((uint)frameSize, U32(avi, first + 4));
        var last = movi + (int)U32(avi, idx + ((StandInArt.VideoFrames - 1) * 16) + 8);
        // Compares the pixels of the first and last frame, skipping the chunk heads, so a still
        // picture would fail.
        Assert.False(avi.AsSpan(first + 8, frameSize).SequenceEqual(avi.AsSpan(last + 8, frameSize)), "the figure moves");
    }

    [Fact]
    public async Task The_switch_pages_carry_the_switch_elements_the_toggle_function_and_the_messages()
    {
        foreach (var page in new[] { server.SiteBase + StandInServer.ParentsHelpPath, server.SiteBase + StandInServer.SettingsPath })
        {
            var html = await http.GetStringAsync(page);
            foreach (var name in new[] { "music", "moreapps" })
            {
                // The "on" button carries the active class, so both switches start switched on.
                // The text is matched exactly, so even a changed order of attributes in the page
                // breaks the test.
                Assert.Contains($"id=\"btn_{name}_on\" class=\"btn btn-m btn-info active\"", html, StringComparison.Ordinal);
                Assert.Contains($"id=\"btn_{name}_off\" class=\"btn btn-m btn-default\"", html, StringComparison.Ordinal);
            }

            Assert.Contains("function changeToggleState(name)", html, StringComparison.Ordinal);
            Assert.Contains("function $(selector)", html, StringComparison.Ordinal);
            Assert.Contains("hasClass", html, StringComparison.Ordinal);
            // The page builds its message from the switch's name and new state, such as
            // "music_on". The script is checked as text here and is not run.
            Assert.Contains("send(name + (on ? \"_on\" : \"_off\"))", html, StringComparison.Ordinal);
            Assert.Contains("send('close')", html, StringComparison.Ordinal);
            Assert.Contains("window.location.href = scheme + \"://\" + path", html, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("/index.html", "More apps")]
    [InlineData("/index_en.html", "More apps")]
    [InlineData("/index_de.html", "Mehr Apps")]
    public async Task The_more_apps_pages_list_every_app_with_its_icon_and_store_link(string page, string title)
    {
        // Each case asks for lang=de, yet only index_de.html has the German title: the language
        // follows the page's name and not the query.
        var html = await http.GetStringAsync(server.MoreAppsBase + page + "?lang=de&topbanner=true&orientation=landscape&mibocallback=true");
        Assert.Contains($"<title>{title}</title>", html, StringComparison.Ordinal);
        foreach (var app in StandInApps.All)
        {
            Assert.Contains($"src=\"icons/{app.Key}.jpg\"", html, StringComparison.Ordinal);
            Assert.Contains($"send('storelink/?target={app.StoreTarget}')", html, StringComparison.Ordinal);
        }

        Assert.Contains("send('close')", html, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_documents_name_apps_whose_pictures_the_stand_in_serves()
    {
        var promotion = JsonNode.Parse(await http.GetStringAsync(server.ConfigBase + "/promotionbutton/appbutton.php"))!.AsObject();
        // The first member is not an app entry and is skipped, so the order of the document's
        // members matters here.
        foreach (var (_, app) in promotion.Skip(1))
        {
            // Looked up in the content directly, without a request. These names are relative to
            // the promotion folder, while the lists below give paths relative to the more-apps
            // root.
            Assert.NotNull(StandInContent.Picture(StandInServer.ConfigRoot + "/promotionbutton/" + (string)app!["image_filename"]!));
            Assert.Equal("universal", (string)app["platform"]!);
        }

        foreach (var list in new[] { "/content/qv_native_applist.json", "/content/qv_native_featurelist.json" })
        {
            foreach (var entry in JsonNode.Parse(await http.GetStringAsync(server.MoreAppsBase + list))!.AsArray())
            {
                Assert.NotNull(StandInContent.Picture(StandInServer.MoreAppsRoot + "/" + (string)entry!["image"]!));
                // A video is optional: a missing, null or empty value is passed over, and only a
                // named one must be served.
                if ((string?)entry["video"] is { Length: > 0 } video)
                {
                    Assert.NotNull(StandInContent.Picture(StandInServer.MoreAppsRoot + "/" + video));
                }
            }
        }
    }

    /// <summary>
    /// Faults that still give an HTTP answer, with the status expected. Seven of the nine answer
    /// 200, so a client can recognise those only by the body. Drop and Refused have their own test,
    /// as they give no answer.
    /// </summary>
    public static TheoryData<StandInFault, int> AnsweredFaults => new()
    {
        { StandInFault.NotFound, 404 },
        { StandInFault.ServerError, 500 },
        { StandInFault.EmptyBody, 200 },
        { StandInFault.ErrorDocument, 200 },
        { StandInFault.Html, 200 },
        { StandInFault.JsonArray, 200 },
        { StandInFault.JsonString, 200 },
        { StandInFault.WrongTypes, 200 },
        { StandInFault.Oversized, 200 },
    };

    [Theory]
    [MemberData(nameof(AnsweredFaults))]
    public async Task Each_failure_mode_answers_as_it_says_and_is_logged_with_its_name(StandInFault fault, int status)
    {
        const string path = StandInServer.ConfigRoot + "/childprotection/childprotection.php";
        // Sets an exact size, so that the length of the oversized body can be compared below.
        server.OversizedBytes = 200_000;
        server.SetFault(path, fault);

        using var answer = await http.GetAsync(server.BaseAddress + path);
        var body = await answer.Content.ReadAsStringAsync();

        Assert.Equal(status, (int)answer.StatusCode);
        // NotFound and ServerError have no case: for them the status above and the log line below
        // are the whole check.
        switch (fault)
        {
            case StandInFault.EmptyBody:
                Assert.Equal("", body);
                break;
            case StandInFault.ErrorDocument:
                Assert.Equal("<Error><Code>NoSuchKey</Code></Error>", body);
                break;
            case StandInFault.Html:
                Assert.StartsWith("<!DOCTYPE html>", body, StringComparison.Ordinal);
                break;
            case StandInFault.JsonArray:
                Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(body).RootElement.ValueKind);
                break;
            case StandInFault.JsonString:
                Assert.Equal(JsonValueKind.String, JsonDocument.Parse(body).RootElement.ValueKind);
                break;
            case StandInFault.WrongTypes:
                var members = JsonNode.Parse(body)!.AsObject();
                // The names and their order stay as in the good document; only the values change
                // type.
                Assert.Equal(JsonNode.Parse(StandInContent.ChildProtection)!.AsObject().Select(m => m.Key), members.Select(m => m.Key));
                // A JSON null is a null node in .NET, which has no value kind of its own, hence
                // the fallback to Null.
                Assert.All(members, m => Assert.NotEqual(JsonValueKind.String, m.Value?.GetValueKind() ?? JsonValueKind.Null));
                // The first five members take five different wrong kinds in this order, so a
                // reader of the document meets each of them.
                Assert.Equal(["False", "Null", "Number", "Array", "Object"],
                    members.Take(5).Select(m => (m.Value?.GetValueKind() ?? JsonValueKind.Null).ToString()));
                break;
            case StandInFault.Oversized:
                Assert.Equal(200_000, Encoding.UTF8.GetByteCount(body));
                // The body is filled up to its size but still parses to the same document, so the
                // filling must be something the parser skips, such as spaces. A client can
                // therefore refuse it for its size alone.
                Assert.Equal(StandInContent.ChildProtection, JsonNode.Parse(body)!.ToJsonString());
                break;
        }

        // The fault's name closes the request's single log line, which tells a staged failure from
        // a real one.
        Assert.EndsWith($"[{fault}]", Assert.Single(server.LogLines), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Wrong_types_of_a_flag_document_turn_the_flag_into_text()
    {
        server.SetFault(StandInServer.ConfigRoot + "/app-config/config.php", StandInFault.WrongTypes);
        server.SetFault(StandInServer.ConfigRoot + "/childprotection/childprotection-config.json", StandInFault.WrongTypes);
        // The member keeps its name, but its value is the text "true" in place of a JSON boolean.
        // The other document has no member to keep and becomes the bare number 0.
        Assert.Equal("""{"crosspromo_enabled":"true"}""", await http.GetStringAsync(server.ConfigBase + "/app-config/config.php"));
        Assert.Equal("0", await http.GetStringAsync(server.ConfigBase + "/childprotection/childprotection-config.json"));
    }

    [Theory]
    [InlineData(StandInFault.Drop)]
    [InlineData(StandInFault.Refused)]
    public async Task Drop_and_refused_give_no_answer(StandInFault fault)
    {
        const string path = StandInServer.MoreAppsRoot + "/content/qv_native_applist.json";
        server.SetFault(path, fault);
        // With no HTTP answer there is no status to read, so the client throws.
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(server.BaseAddress + path));
        // Holds for an empty log as well, because a refused connection need not leave a line; any
        // line that is there must name the fault.
        Assert.All(server.LogLines, l => Assert.EndsWith($"[{fault}]", l, StringComparison.Ordinal));
    }

    /// <summary>
    /// Width and height are big-endian at 16 and 20: eight bytes of signature, then four of length
    /// and four of type come before the first chunk's data.
    /// </summary>
    private static (int, int) PngSize(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

    private static string Four(byte[] data, int at) => Encoding.ASCII.GetString(data, at, 4);

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at));

    /// <summary>Where the body of the first chunk (or list) with this code starts.</summary>
    private static int Find(byte[] data, string code)
    {
        // Takes the first match of the four bytes anywhere in the data, not a walk through the
        // chunks, so it suits codes that do not turn up earlier by chance. A missing code fails
        // the test with the code as its message.
        var at = data.AsSpan().IndexOf(Encoding.ASCII.GetBytes(code));
        Assert.True(at >= 0, code);
        // Skips the four bytes of the code and the four of the size behind it. For "movi", a list
        // type with no size behind it, the caller takes the 8 off again.
        return at + 8;
    }
}
