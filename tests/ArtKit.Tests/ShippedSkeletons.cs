using Mibo.Engine.Skeletal;

namespace Mibo.ArtKit.Tests;

/// <summary>The skeleton files the art kit wrote into the repository's resources, as the game reads them.</summary>
internal static class ShippedSkeletons
{
    public static readonly string Folder = Path.Combine(FindRepo(), "resources", "Skeletons");

    /// <summary>The file of the figure named so, e.g. "present_digger".</summary>
    public static string PathOf(string figure) => Path.Combine(Folder, figure + ".json");

    public static SkeletonData Load(string figure) => SkeletonJson.Read(figure, File.ReadAllText(PathOf(figure)));

    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MiboVrettors.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root was not found");
    }
}
