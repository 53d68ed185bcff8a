namespace Mibo.Tools.SiteKit;

/// <summary>The repository's root: the nearest folder upwards that holds the solution file.</summary>
internal static class Repository
{
    public static string Find(string? from = null)
    {
        for (var dir = new DirectoryInfo(from ?? Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MiboVrettors.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no MiboVrettors.slnx above " + (from ?? Directory.GetCurrentDirectory()));
    }
}
