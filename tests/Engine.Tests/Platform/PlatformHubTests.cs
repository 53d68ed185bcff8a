/*
 * Runs the PlatformHub of a test engine against a RecordingPlatform, which notes the links it is
 * asked to launch and lets a test choose the locale and whether launching succeeds. The tests set
 * up the recorder, call the hub, and then compare the result with what the recorder and the
 * engine's log hold.
 */
using Mibo.Engine.Platform;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Platform;

public sealed class PlatformHubTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Looked up at each use, so the tests rely on one runtime giving back a hub with the same
    /// services: what is set on the recorder must be seen by the next call.
    /// </summary>
    private PlatformHub Hub => PlatformHub.Of(engine.Runtime);

    private RecordingPlatform Recorder => (RecordingPlatform)Hub.Services;

    [Theory]
    [InlineData("https://example.org/help", true)]
    [InlineData("HTTPS://example.org", true)]
    [InlineData("market://details?id=de.quorvel.mibovrettors", true)]
    [InlineData("http://example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_https_and_store_links_leave_the_game(string? url, bool opened)
    {
        Assert.Equal(opened, Hub.OpenLink(url));
        // A refused link must never reach the system, so the launch list stays empty; the log then
        // tells a refusal from a failed launch.
        Assert.Equal(opened ? [url!] : [], Recorder.LaunchedLinks);
        Assert.Equal(!opened, engine.Log.Contains("Refused to open the link"));
    }

    [Fact]
    public void A_link_the_system_cannot_open_is_reported()
    {
        Recorder.LaunchSucceeds = false;

        Assert.False(Hub.OpenLink("https://example.org"));
        Assert.True(engine.Log.Contains("could not be opened"));
    }

    [Fact]
    public void Each_saved_picture_gets_a_name_of_its_own_in_the_pictures_folder()
    {
        Directory.CreateDirectory(engine.Runtime.DataFolder);
        var photo = Path.Combine(engine.Runtime.DataFolder, "vanity_pack_photo.png");
        File.WriteAllText(photo, "first");
        var first = Hub.SavePictureToGallery("vanity_pack_photo.png");
        // The source is overwritten under the same name, so the first saved file keeps its text
        // only if it is a true copy.
        File.WriteAllText(photo, "second");
        var second = Hub.SavePictureToGallery("vanity_pack_photo.png");

        Assert.Equal(Path.Combine(Recorder.PicturesFolder, "vanity_pack_photo.png"), first);
        Assert.Equal(Path.Combine(Recorder.PicturesFolder, "vanity_pack_photo (2).png"), second);
        Assert.Equal(["first", "second"], new[] { first!, second! }.Select(File.ReadAllText));
    }

    [Fact]
    public void Saving_a_picture_that_is_not_there_gives_none()
    {
        Assert.Null(Hub.SavePictureToGallery("missing.png"));
        Assert.True(engine.Log.Contains("No picture"));
    }

    [Theory]
    [InlineData("de-DE", "de-DE", "DE")]
    [InlineData("de_DE.UTF-8", "de-DE", "DE")]
    [InlineData("zh-Hant-TW", "zh-Hant-TW", "TW")]
    [InlineData("pt_br", "pt-br", "BR")]
    [InlineData("ar", "ar", "")]
    [InlineData("C", "en-US", "US")]
    [InlineData("", "en-US", "US")]
    public void Language_and_country_come_from_the_locale_name(string name, string language, string country)
    {
        // The encoding after the dot is dropped and underscores become hyphens, so "de_DE.UTF-8"
        // gives "de-DE". The country is put in capitals while the language keeps its case: "pt_br"
        // gives "pt-br" and "BR". "C" and an empty name fall back to en-US.
        Recorder.LocaleName = name;

        Assert.Equal(new LocaleInfo(language, country), Hub.Locale);
    }
}
