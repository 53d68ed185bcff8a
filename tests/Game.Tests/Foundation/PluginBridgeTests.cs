/*
 * Tests the requests that leave the game for the system: copying a picture to the pictures folder,
 * opening a video link and asking about apps and the platform. They are made through CommonUtils
 * or directly through CommonUtils_Android, whose bool result tells whether a request went through;
 * refusals are also logged. Files go to the test engine's folders, and opened links are collected
 * in engine.Device.Launched.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Platform;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

public sealed class PluginBridgeTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private string Pictures => PlatformHub.Of(engine.Runtime).Services.PicturesFolder;

    /// <summary>
    /// Overwrites the photo in the data folder, so a second call changes the source while the copy
    /// made earlier must stay as it was.
    /// </summary>
    private void WritePhoto(string content)
    {
        Directory.CreateDirectory(engine.DataFolder);
        File.WriteAllText(Path.Combine(engine.DataFolder, "vanity_pack_photo.png"), content);
    }

    [Fact]
    public void A_saved_photo_is_copied_to_the_pictures_folder_and_a_second_one_never_replaces_the_first()
    {
        WritePhoto("first");
        Assert.True(CommonUtils_Android._saveImageToCameraRoll("vanity_pack_photo.png"));
        WritePhoto("second");
        CommonUtils.saveImageToCameraRoll("vanity_pack_photo.png");

        Assert.Equal("first", File.ReadAllText(Path.Combine(Pictures, "vanity_pack_photo.png")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(Pictures, "vanity_pack_photo (2).png")));
        Assert.True(File.Exists(Path.Combine(engine.DataFolder, "vanity_pack_photo.png")));
    }

    /// <summary>
    /// The names point outside the data folder, are missing, or fit no file there; each has to be
    /// refused with exactly one warning.
    /// </summary>
    [Theory]
    [InlineData("../preferences.json")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("missing.png")]
    public void Only_a_picture_that_is_in_the_data_folder_is_saved(string? name)
    {
        Assert.False(CommonUtils_Android._saveImageToCameraRoll(name));

        Assert.False(Directory.Exists(Pictures) && Directory.EnumerateFiles(Pictures).Any());
        Assert.Single(engine.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Only_https_video_links_are_opened()
    {
        CommonUtils.playVideoFromURL("https://127.0.0.1/videos/excavator.mp4");
        // Another scheme, a relative path, an empty text and null are all refused, and the six
        // inputs give the six log lines counted below.
        foreach (var bad in new[] { "http://127.0.0.1/v.mp4", "file:///etc/passwd", "javascript:alert(1)", "videos/v.mp4", "", null })
        {
            Assert.False(CommonUtils_Android._playVideoFromURL(bad));
        }

        Assert.Equal(["https://127.0.0.1/videos/excavator.mp4"], engine.Device.Launched);
        Assert.Equal(6, engine.Log.Count("only https links are opened"));
    }

    [Fact]
    public void Installed_apps_never_are_and_the_platform_level_never_drops_below_21()
    {
        Assert.False(CommonUtils.filterInstalledApps("mibocranes"));
        Assert.False(CommonUtils_Android._isInternetConnectionAvailable());
        Assert.False(CommonUtils.isAndroid());
        Assert.False(CommonUtils.isHighResolutionDevice());
        Assert.True(CommonUtils.getAndroidAPILevel() >= 21);

        // A value below the minimum is raised to it, so 5 reads back as 21.
        CommonUtils_Android.SDK_INT = 5;
        Assert.Equal(21, CommonUtils_Android.SDK_INT);
    }
}
