using Mibo.Engine.Storage;

namespace Mibo.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/games/mine", "/xdg", "/home/kid", "/games/mine")]
    [InlineData(null, "/xdg", "/home/kid", "/xdg/mibo-vrettors")]
    [InlineData("", "/xdg", "/home/kid", "/xdg/mibo-vrettors")]
    [InlineData("  ", "/xdg", "/home/kid", "/xdg/mibo-vrettors")]
    [InlineData(null, null, "/home/kid", "/home/kid/.local/share/mibo-vrettors")]
    [InlineData(null, "", "/home/kid", "/home/kid/.local/share/mibo-vrettors")]
    [InlineData(null, "relative/xdg", "/home/kid", "/home/kid/.local/share/mibo-vrettors")]
    public void The_folder_is_the_override_else_xdg_data_home_else_the_home_share(
        string? overrideDir, string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Choose(overrideDir, xdgDataHome, home));
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        using var sandbox = new StorageSandbox();
        var home = Path.Combine(sandbox.Folder, "home");

        var folder = DataFolder.Resolve(null, null, home);

        Assert.Equal(Path.Combine(home, ".local", "share", "mibo-vrettors"), folder);
        Assert.True(Directory.Exists(folder));
    }
}
