using System.Text.Json.Nodes;
using Mibo.Engine.Rendering;
using Mibo.Game.GrownUp;
using Mibo.Tools.StandIn;
using static Mibo.Game.GrownUp.QV_MoreAppPromotionLoader;
using static Mibo.Game.Tests.GrownUp.PromotionRig;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>The promotion document and its images against the stand-in: the cache and its expiry, hostile documents, the image cache.</summary>
public sealed class PromotionDataLoopbackTests : PromotionLoopbackTests
{
    [Fact]
    public void A_downloaded_document_is_stored_as_received_and_used_without_asking_until_it_expires_then_a_failed_download_promotes_nothing()
    {
        var first = Launch();
        var loader = first.Loader();
        // The pair holds whether the callback came and the document's text. The same callback with
        // null, as in the third launch below, means that nothing is to be promoted.
        Assert.Equal((true, StandInContent.Promotion), first.Document(loader));

        Assert.Equal(StandInContent.Promotion, first.Stored(CACHED_CONFIG_JSON));
        Assert.Equal("2026-03-11T12:00:00Z", first.Stored(CACHED_CONFIG_EXPIRATION_DATE)); // 24 hours on
        Assert.Equal("bundle-id=de.quorvel.mibovrettors&app-id=604118372&lang=en&country=GB&model=Test-Machine", Assert.Single(first.Gets(DocumentPath)).Query);
        Assert.Single(first.Lines("More Apps Promotion: Successfully updated and cached more apps config json. New expiration date is : 2026-03-11T12:00:00Z"));
        Assert.True(loader.IsJsonLoaded);
        Assert.Equal("https://store.example/details?id=appid", loader.LoadConfiguration()!.link);
        Assert.Equal(["exampledigger", "examplecrane", "exampletrain", "exampleroller"], loader.LoadApps()!.Select(a => a.appscheme));

        // A day later, an hour before the expiry: the stored document, and no request.
        first.Calendar.Now = first.Calendar.Now!.Value.AddHours(23);
        Server.ClearRequests();
        var second = Launch(first);
        var cached = second.Loader();
        // A new loader holds no document even when a valid one is stored: until it is asked for
        // the document, LoadApps gives null. Callers have to wait for the callback before reading
        // apps or configuration.
        Assert.False(cached.IsJsonLoaded);
        Assert.Null(cached.LoadApps());
        Assert.Equal((true, StandInContent.Promotion), second.Document(cached));
        Assert.Empty(second.Gets(DocumentPath));
        Assert.Single(second.Lines("More Apps Promotion: Cached config json still valid until 2026-03-11"));
        Assert.Equal(4, cached.LoadApps()!.Count);

        // Past the expiry the server is asked again; when it fails, nothing is promoted though a document is stored.
        second.Calendar.Now = second.Calendar.Now!.Value.AddHours(2);
        Server.SetFault(DocumentPath, StandInFault.NotFound);
        var third = Launch(second);
        var expired = third.Loader();
        // The clock is now 25 hours past the download, one hour over the limit. The stored
        // document is not used as a fallback, yet it and its old expiry stay stored unchanged, so
        // the next start asks the server again.
        Assert.Equal((true, null), third.Document(expired));
        Assert.Single(third.Gets(DocumentPath));
        Assert.False(expired.IsJsonLoaded);
        Assert.Null(expired.LoadConfiguration());
        Assert.Equal(StandInContent.Promotion, third.Stored(CACHED_CONFIG_JSON));
        Assert.Equal("2026-03-11T12:00:00Z", third.Stored(CACHED_CONFIG_EXPIRATION_DATE));
        Assert.Single(third.Lines("More Apps Promotion: the promotion document is not used: HTTP 404"));
    }

    /// <summary>
    /// Zero and negative hours give an expiry equal to the time of download, so one minute later
    /// the server is asked again. The largest int is cut to 365 days; unclamped it would lie about
    /// 245,000 years ahead, beyond what a DateTime can hold. 48 lies within the range and gives two
    /// days.
    /// </summary>
    [Theory]
    [InlineData(0, "2026-03-10T12:00:00Z", true)]
    [InlineData(-5, "2026-03-10T12:00:00Z", true)]
    [InlineData(2147483647, "2027-03-10T12:00:00Z", false)]
    [InlineData(48, "2026-03-12T12:00:00Z", false)]
    public void The_hours_a_document_stays_valid_are_clamped_before_the_expiry_is_made(int hours, string expiry, bool asksAgain)
    {
        Server.SetRoute(DocumentPath, StandInResponse.Json(Document(config => config["valid_for_hours"] = hours)));
        var rig = Launch();
        Assert.True(rig.Document(rig.Loader()).Delivered);
        Assert.Equal(expiry, rig.Stored(CACHED_CONFIG_EXPIRATION_DATE));

        rig.Calendar.Now = rig.Calendar.Now!.Value.AddMinutes(1);
        Server.ClearRequests();
        // A fresh loader is used, so whether a request is made depends on the stored expiry alone
        // and not on what the first loader still holds in memory.
        Assert.True(rig.Document(rig.Loader()).Delivered);
        Assert.Equal(asksAgain ? 1 : 0, rig.Gets(DocumentPath).Count);
    }

    [Fact]
    public void A_stored_expiry_that_cannot_be_read_counts_as_expired_and_a_forced_download_asks_in_any_case()
    {
        var rig = Launch();
        rig.Runtime.Preferences.SetString(CACHED_CONFIG_JSON, StandInContent.Promotion);
        // The text names a day far in the future but not in the form the loader writes. Had it
        // been read leniently, the stored document would count as valid and no request would be
        // made.
        rig.Runtime.Preferences.SetString(CACHED_CONFIG_EXPIRATION_DATE, "11.03.2099 12:00:00");
        Assert.True(rig.Document(rig.Loader()).Delivered);
        Assert.Single(rig.Gets(DocumentPath));

        // The download just made has stored a valid expiry, so an ordinary call would be answered
        // from the store. The second request can only come from force.
        Assert.True(rig.Document(rig.Loader(), force: true).Delivered);
        Assert.Equal(2, rig.Gets(DocumentPath).Count);
    }

    /// <summary>
    /// Each row holds a label, the body served and a part of the reason expected in the log. The
    /// rows cover the shape of the document, where configuration must be the first member, then the
    /// type of single members, then text that is no JSON, and last the size. The brackets of the
    /// deep row are balanced, so only their depth makes them unreadable; the large row is a valid
    /// document whose 300,000 letters exceed the 262144 allowed.
    /// </summary>
    public static TheoryData<string, string, string> HostileDocuments => new()
    {
        { "no configuration", """{"app":{"appscheme":"a"}}""", "the document does not begin with an object \"configuration\"" },
        { "configuration not first", """{"app":{"appscheme":"a"},"configuration":{"enable":"yes"}}""", "does not begin with an object \"configuration\"" },
        { "configuration a list", """{"configuration":["enable"]}""", "does not begin with an object \"configuration\"" },
        { "an empty object", "{}", "does not begin with an object \"configuration\"" },
        { "hours as text", """{"configuration":{"valid_for_hours":"24"}}""", "the member \"valid_for_hours\" is a text where a whole number belongs" },
        { "huge number", """{"configuration":{"app_cooldown_days":1e30}}""", "the member \"app_cooldown_days\" is a number where a whole number belongs" },
        { "fraction", """{"configuration":{"app_impressions_before_cooldown":2.5}}""", "is a number where a whole number belongs" },
        { "flag for a text", """{"configuration":{"enable":true}}""", "the member \"enable\" is a flag where a text belongs" },
        { "null link", """{"configuration":{"link":null}}""", "the member \"link\" is null where a text belongs" },
        { "a JSON list", """[{"configuration":{}}]""", "the document is not a JSON object" },
        { "JSON null", "null", "the document is not a JSON object" },
        { "a captive portal", StandInContent.CaptivePortal, "the text is not JSON" },
        { "cut short", """{"configuration":{"enable":"yes" """, "the text is not JSON" },
        { "too deep", new string('[', 100) + new string(']', 100), "the text is not JSON" },
        { "an error document", StandInContent.ErrorDocument, "the answer is an error document" },
        { "too large", Document(config => config["README"] = new string('x', 300_000)), "more than 262144" },
    };

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void A_hostile_document_promotes_nothing_is_not_stored_and_is_told_with_its_reason(string name, string body, string reason)
    {
        // The label only names the case in the test results; the discard marks it as deliberately
        // unused.
        _ = name;
        Server.SetRoute(DocumentPath, StandInResponse.Json(body));
        var rig = Launch();
        var loader = rig.Loader();

        Assert.Equal((true, null), rig.Document(loader));
        Assert.False(loader.IsJsonLoaded);
        Assert.Null(rig.Stored(CACHED_CONFIG_JSON));
        // With neither text nor expiry stored, a bad answer cannot be taken for a valid cached
        // document at the next start.
        Assert.Null(rig.Stored(CACHED_CONFIG_EXPIRATION_DATE));
        Assert.Contains(reason, Assert.Single(rig.Lines("More Apps Promotion: the promotion document is not used: ")), StringComparison.Ordinal);
    }

    [Fact]
    public void App_members_that_are_no_record_or_carry_ids_that_are_not_plain_are_left_out_and_told()
    {
        // Two of the nine app members survive. Members 1 to 4 are dropped for an id that is
        // missing or not plain, and 5 to 7 because they cannot be read as an app: a text for
        // content, a bare number, a flag for shuffle. The member's own name does not matter, as
        // the last one shows, and ids other than appscheme may be absent.
        Server.SetRoute(DocumentPath, StandInResponse.Json("""
            {"configuration":{"enable":"yes"},
             "app":{"appscheme":"good","appbundle":"com.example.good","image_filename":"good.jpg"},
             "alternative1":{"appscheme":"../../prefs","appbundle":"com.example.a"},
             "alternative2":{"appbundle":"com.example.b"},
             "alternative3":{"appscheme":"c","appid":"111&x=1"},
             "alternative4":{"appscheme":"d","playstore":"com.example d"},
             "alternative5":{"appscheme":"e","content":"Dig"},
             "alternative6":7,
             "alternative7":{"appscheme":"g","shuffle":false},
             "whatever":{"appscheme":"also_good-1.0"}}
            """));
        var rig = Launch();
        var loader = rig.Loader();
        Assert.True(rig.Document(loader).Delivered);

        Assert.Equal(["good", "also_good-1.0"], loader.LoadApps()!.Select(a => a.appscheme));
        Assert.Equal(
        [
            "More Apps Promotion: the app \"alternative1\" is left out: its appscheme \"../../prefs\" is not an id",
            "More Apps Promotion: the app \"alternative2\" is left out: its appscheme \"\" is not an id",
            "More Apps Promotion: the app \"alternative3\" is left out: its appid \"111&x=1\" is not an id",
            "More Apps Promotion: the app \"alternative4\" is left out: its playstore \"com.example d\" is not an id",
        ], rig.Lines("is left out"));
        // These are alternative5, alternative6 and alternative7, which are told by another message
        // than the four with bad ids.
        Assert.Equal(3, rig.Lines("Promotion app to load from json was null!").Count());
    }

    private static QV_MoreAppsPromotionApp Named(string image) => new() { appscheme = "exampledigger", appbundle = "com.example.digger", image_filename = image };

    /// <summary>
    /// Runs one image request to its end and reports whether the callback came apart from what it
    /// brought, since a null sprite alone could mean either a failure or no call at all. More than
    /// one call fails the test.
    /// </summary>
    private static (bool Delivered, Sprite? Sprite) Image(PromotionRig rig, QV_MoreAppPromotionLoader loader, QV_MoreAppsPromotionApp app)
    {
        var calls = new List<Sprite?>();
        loader.LoadPromoSpriteFromCacheOrDownload(app, calls.Add);
        rig.Settle();
        Assert.InRange(calls.Count, 0, 1);
        return (calls.Count == 1, calls.SingleOrDefault());
    }

    [Fact]
    public void An_image_is_downloaded_once_kept_as_png_in_the_image_cache_and_read_from_there_afterwards()
    {
        var rig = Launch();
        var (delivered, sprite) = Image(rig, rig.Loader(), Named("digger.jpg"));

        Assert.True(delivered);
        var expected = Texture2D.FromPng(StandInArt.Promotion(StandInApps.All[0]));
        Assert.Equal((expected.Width, expected.Height), (sprite!.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f), sprite.Pivot);
        Assert.Equal(sprite.Texture.Width, sprite.Rect.Width);
        Assert.Single(rig.Gets(ImageFolder + "digger.jpg"));
        Assert.Empty(rig.Gets(ImageFolder + "digger.jpg").Single().Query);
        var file = Path.Combine(rig.ImageCache, "digger.jpg");
        // The file keeps the name asked for, though its content is a PNG: the four bytes are the
        // PNG signature. Whoever reads the cache must go by the content and not by the extension.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(file)[..4]);
        // The search text leaves out the first letter so that it matches both "Promo image" and
        // "promo image". The colour marks are stripped before comparing.
        Assert.Equal(
        [
            "More Apps Promotion: Promo image doesn't exist locally: digger.jpg",
            "More Apps Promotion: Successfully saved promo image to : " + file,
        ], rig.Lines("romo image").Select(Plain));

        Server.ClearRequests();
        // The new launch keeps the image cache of the first one, and the requests were cleared, so
        // a sprite without any request must have been read from the file.
        var next = Launch(rig);
        var again = Image(next, next.Loader(), Named("digger.jpg"));
        Assert.Equal((expected.Width, expected.Height), (again.Sprite!.Texture.Width, again.Sprite.Texture.Height));
        Assert.Empty(next.Gets(ImageFolder + "digger.jpg"));
        Assert.Single(next.Lines("Promo image loaded successfully from persistent data path: digger.jpg"));
    }

    private static string Plain(string line) => line.Replace(Mibo.Game.Foundation.StringExtensions.COLOR_MAGENTA, string.Empty, StringComparison.Ordinal)
        .Replace(Mibo.Game.Foundation.StringExtensions.COLOR_END, string.Empty, StringComparison.Ordinal);

    [Fact]
    public void On_android_the_playstore_image_is_asked_first_with_the_jpg_image_as_the_fallback_in_the_cache_and_on_the_server()
    {
        var rig = Launch();
        rig.Facade.Android = true;
        var loader = rig.Loader();

        Assert.NotNull(Image(rig, loader, Named("crane_playstore.jpg")).Sprite);
        Assert.Equal([ImageFolder + "crane_playstore.jpg"], rig.Server.Requests.Where(r => r.Path.StartsWith(ImageFolder, StringComparison.Ordinal)).Select(r => r.Path));

        // The server lacks the Android variant: the ".jpg" picture is fetched and kept under the name asked for.
        Server.ClearRequests();
        Server.SetFault(ImageFolder + "train_playstore.jpg", StandInFault.NotFound);
        // The picture is stored under the Android name although the server delivered it under the
        // other one. The next request for the same name then finds it in the cache and does not
        // run into the 404 again.
        Assert.NotNull(Image(rig, loader, Named("train_playstore.jpg")).Sprite);
        Assert.Equal([ImageFolder + "train_playstore.jpg", ImageFolder + "train.jpg"], rig.Server.Requests.Select(r => r.Path));
        Assert.True(File.Exists(Path.Combine(rig.ImageCache, "train_playstore.jpg")));
        Assert.False(File.Exists(Path.Combine(rig.ImageCache, "train.jpg")));

        // Only the ".jpg" picture is cached: it serves the Android name without a request.
        Server.ClearRequests();
        // Android is switched off for a moment so that the plain name is loaded and cached by
        // itself. The requests are cleared after that, so the Android name has to be served from
        // the file alone.
        rig.Facade.Android = false;
        Assert.NotNull(Image(rig, loader, Named("roller.jpg")).Sprite);
        rig.Facade.Android = true;
        Server.ClearRequests();
        Assert.NotNull(Image(rig, loader, Named("roller_playstore.jpg")).Sprite);
        Assert.Empty(rig.Server.Requests);

        // Off Android there is no fallback.
        rig.Facade.Android = false;
        // The with expression blanks the sprite, so this line compares only whether the callback
        // came; the cached picture may be delivered or not.
        Assert.Equal((true, null), Image(rig, loader, Named("train_playstore.jpg")) with { Sprite = null });
        Server.ClearRequests();
        Server.SetFault(ImageFolder + "digger_playstore.jpg", StandInFault.NotFound);
        Assert.Null(Image(rig, loader, Named("digger_playstore.jpg")).Sprite);
        // The server does have digger.jpg, as other tests here show, so the single request proves
        // that the fallback name is not even tried off Android.
        Assert.Equal([ImageFolder + "digger_playstore.jpg"], rig.Server.Requests.Select(r => r.Path));
    }

    public static TheoryData<string, StandInFault, string> FailedImages => new()
    {
        { "digger.jpg", StandInFault.NotFound, "HTTP 404" },
        { "digger.jpg", StandInFault.Html, "the data are not a picture this game reads" },
        { "digger.jpg", StandInFault.EmptyBody, "the answer is empty" },
        { "digger.jpg", StandInFault.ErrorDocument, "the answer is an error document" },
        { "digger.jpg", StandInFault.Silent, "Request timed out after 10 s" },
        { "missing.jpg", StandInFault.None, "HTTP 404" },
    };

    [Theory]
    [MemberData(nameof(FailedImages))]
    public void An_image_that_cannot_be_had_is_told_delivers_none_and_is_not_cached(string name, StandInFault fault, string reason)
    {
        Server.SetFault(ImageFolder + name, fault);
        var rig = Launch();
        // The callback must come with null on failure too, otherwise a button waiting for its
        // picture would never learn that there is none.
        Assert.Equal((true, null), Image(rig, rig.Loader(), Named(name)));
        // Nothing may be left in the cache, or a later start would find a file and take it for the
        // picture.
        Assert.False(File.Exists(Path.Combine(rig.ImageCache, name)));
        Assert.Contains(reason, Assert.Single(rig.Lines($"More Apps Promotion: the promo image \"{name}\" could not be had: ")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_picture_beyond_the_size_limits_is_refused_before_it_is_decoded()
    {
        // A valid PNG of only 8192 pixels: small in bytes and low in height, so the width beyond
        // 2048 is the one thing that can have it refused.
        Server.SetRoute(ImageFolder + "wide.jpg", new StandInResponse(200, "image/png", new Texture2D(4096, 2).EncodeToPng()));
        var rig = Launch();
        Assert.Null(Image(rig, rig.Loader(), Named("wide.jpg")).Sprite);
        Assert.Contains("the picture is 4096x2, larger than 2048x2048", Assert.Single(rig.Lines("could not be had")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_cached_image_that_no_longer_reads_is_downloaded_again_and_replaced()
    {
        var rig = Launch();
        Directory.CreateDirectory(rig.ImageCache);
        // Stands for a damaged cache file. A file that exists is therefore no proof of a usable
        // picture: it must be read successfully, or else be fetched and overwritten, as the last
        // check shows.
        File.WriteAllText(Path.Combine(rig.ImageCache, "digger.jpg"), "half a picture");

        Assert.NotNull(Image(rig, rig.Loader(), Named("digger.jpg")).Sprite);
        Assert.Single(rig.Gets(ImageFolder + "digger.jpg"));
        Assert.Single(rig.Lines("the cached promo image \"digger.jpg\" is not usable (the data are not a picture this game reads); it is downloaded again"));
        Assert.NotNull(Texture2D.FromPng(File.ReadAllBytes(Path.Combine(rig.ImageCache, "digger.jpg"))));
    }

    /// <summary>
    /// The names cover parent folders, an absolute path, a subfolder, the backslash and drive forms
    /// of Windows, a bare parent, and no name at all. The one ending in a line break matters
    /// because in .NET a pattern closed with $ also matches before a final line break.
    /// </summary>
    [Theory]
    [InlineData("../digger.jpg")]
    [InlineData("../../../escape.jpg")]
    [InlineData("/etc/passwd")]
    [InlineData("icons/digger.jpg")]
    [InlineData("..\\digger.jpg")]
    [InlineData("C:digger.jpg")]
    [InlineData("..")]
    [InlineData("digger.jpg\n")]
    [InlineData("")]
    [InlineData(null)]
    public void An_image_name_that_is_not_a_plain_file_name_is_neither_asked_for_read_nor_written(string? name)
    {
        var rig = Launch();
        var outside = Path.Combine(rig.Folder, "escape.jpg");
        // A readable picture is laid outside the image cache, so a name that led to it would
        // deliver a sprite and fail the test, instead of passing because no file was there.
        File.WriteAllBytes(outside, new Texture2D(2, 2).EncodeToPng());
        Server.ClearRequests();

        Assert.Equal((true, null), Image(rig, rig.Loader(), Named(name!)));
        Assert.Empty(rig.Server.Requests);
        // The folder may be missing or empty. Existence is asked first because listing a folder
        // that does not exist throws.
        Assert.False(Directory.Exists(rig.ImageCache) && Directory.EnumerateFileSystemEntries(rig.ImageCache).Any());
        Assert.Single(rig.Lines($"the promo image name \"{name}\" of exampledigger is not a plain file name; no image is used"));
    }

    /// <summary>
    /// Parses the served document anew on each call, so a change made for one case cannot reach
    /// another. Only configuration is handed to the change; it stays the first member, as the
    /// loader demands. The text is written out again and may differ in layout from the served one,
    /// so compare it by content.
    /// </summary>
    private static string Document(Action<JsonObject> change)
    {
        var document = JsonNode.Parse(StandInContent.Promotion)!.AsObject();
        change(document["configuration"]!.AsObject());
        return document.ToJsonString();
    }
}
