using Mibo.SoundKit;

// Synthesises the game's sounds into a resources folder (the repository's, found upwards from here, when none is
// given). Same bytes on every run: the files are committed, and a test checks they still match.
var root = args.Length > 0 ? args[0] : FindResources();
foreach (var (path, _) in Catalogue.All)
{
    var file = Path.Combine(root, path + ".wav");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    var bytes = Catalogue.Make(path);
    File.WriteAllBytes(file, bytes);
    Console.WriteLine($"{path}.wav  {(bytes.Length - 44) / 2.0 / 22050:0.00} s");
}

static string FindResources()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (dir.EnumerateFiles("*.slnx").Any())
        {
            return Path.Combine(dir.FullName, "resources");
        }
    }

    throw new DirectoryNotFoundException("no resources folder: run inside the repository or name the folder");
}
