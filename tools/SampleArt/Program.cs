/*
 * Runs one pass over the art classes, in which each list supplies paths and paint functions and
 * `Write` turns a function into a PNG under `root`. Single sprites get a settings file beside the
 * picture, while collections get one JSON file after their images. The shell pictures come last
 * and also read fonts from `root`, so that folder must already hold them. An exception ends the
 * run and leaves the files written so far.
 */
using Mibo.SampleArt;

// Paints the sample scene's pictures and the house blocks' sprite collection into a resources folder (the
// repository's, found upwards from here, when none is given). Same bytes on every run: the files are committed,
// and tests check they still match.
var root = args.Length > 0 ? args[0] : FindResources();
foreach (var (path, paint, settings) in Pictures.All)
{
    var picture = Write(root, path, paint);
    // `Write` has to come first: it creates the folder, which `WriteAllText` does not do.
    File.WriteAllText(Path.Combine(root, path + ".sprite.json"), settings + "\n");
    Console.WriteLine($"{path}.png  {picture.Width}x{picture.Height}");
}

foreach (var (path, paint, settings) in PaintingPictures.All)
{
    var picture = Write(root, path, paint);
    File.WriteAllText(Path.Combine(root, path + ".sprite.json"), settings + "\n");
    Console.WriteLine($"{path}.png  {picture.Width}x{picture.Height}");
}

foreach (var art in new[] { PaintingCollections.Sign, PaintingCollections.PaintBuckets })
{
    foreach (var (path, paint) in art.Images)
    {
        Write(root, path, paint);
    }

    File.WriteAllText(Path.Combine(root, art.CollectionPath + ".json"), art.Collection);
    Console.WriteLine($"{art.CollectionPath}.json");
}

foreach (var (path, paint) in HouseBlocks.Images)
{
    var picture = Write(root, path, paint);
    Console.WriteLine($"{path}.png  {picture.Width}x{picture.Height}");
}

File.WriteAllText(Path.Combine(root, HouseBlocks.CollectionPath + ".json"), HouseBlocks.Collection);
Console.WriteLine($"{HouseBlocks.CollectionPath}.json");

foreach (var (path, paint) in DumperFills.Images)
{
    var picture = Write(root, path, paint);
    Console.WriteLine($"{path}.png  {picture.Width}x{picture.Height}");
}

File.WriteAllText(Path.Combine(root, DumperFills.CollectionPath + ".json"), DumperFills.Collection);
Console.WriteLine($"{DumperFills.CollectionPath}.json");

foreach (var (path, paint) in HudPictures.Images)
{
    var picture = Write(root, path, paint);
    Console.WriteLine($"{path}.png  {picture.Width}x{picture.Height}");
}

File.WriteAllText(Path.Combine(root, HudPictures.CollectionPath + ".json"), HudPictures.Collection);
Console.WriteLine($"{HudPictures.CollectionPath}.json");

// Must be set before `ShellPictures.Images` is read, not just before painting: that getter builds
// the titles and splash, and `TextMask.Of` renders their words at once with fonts from this root.
Mibo.SampleArt.Resources.Root = root;
foreach (var (path, paint) in ShellPictures.Images)
{
    var picture = Write(root, path, paint);
    Console.WriteLine($"{path}.png  {picture.Width}x{picture.Height}");
}

// Reading `Collections` builds the title and splash art anew, so their text is rendered a second
// time and the root is still needed.
foreach (var (path, text) in ShellPictures.Collections)
{
    File.WriteAllText(Path.Combine(root, path + ".json"), text);
    Console.WriteLine($"{path}.json");
}

static Mibo.Engine.Rendering.Texture2D Write(string root, string path, Func<Mibo.Engine.Rendering.Texture2D> paint)
{
    var file = Path.Combine(root, path + ".png");
    // `path` may hold subfolders; existing folders are left as they are.
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    var picture = paint();
    File.WriteAllBytes(file, picture.EncodeToPng());
    return picture;
}

static string FindResources()
{
    // The nearest folder with a solution file wins, starting with the current one; `Parent` is
    // null at the drive's root, which ends the search.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (dir.EnumerateFiles("*.slnx").Any())
        {
            return Path.Combine(dir.FullName, "resources");
        }
    }

    throw new DirectoryNotFoundException("no resources folder: run inside the repository or name the folder");
}
