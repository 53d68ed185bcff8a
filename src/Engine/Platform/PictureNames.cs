namespace Mibo.Engine.Platform;

/// <summary>Names for saved pictures that never overwrite one already there: "photo.png", "photo (2).png", ...</summary>
public static class PictureNames
{
    public static string Unique(string folder, string fileName)
    {
        var name = Path.GetFileName(fileName);
        var stem = Path.GetFileNameWithoutExtension(name);
        var extension = Path.GetExtension(name);
        var candidate = Path.Combine(folder, name);
        for (var n = 2; File.Exists(candidate); n++)
        {
            candidate = Path.Combine(folder, $"{stem} ({n}){extension}");
        }

        return candidate;
    }
}
