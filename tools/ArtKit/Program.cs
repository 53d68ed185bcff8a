using Mibo.Tools.ArtKit;
using Mibo.Tools.ArtKit.Figures;
using Mibo.Tools.ArtKit.Preview;

// The art kit: writes the figures' skeleton files, renders previews of them, or measures the runtime.
//   generate [FOLDER]          write resources/Skeletons (the default)
//   preview OUT [FOLDER]       PNG pictures of every figure in a few poses
//   bench [FIGURES] [FRAMES]   update and draw that many animated figures, print the cost per frame
//   preview-workers OUT [TIME] every worker animation at that time (seconds), in the view its name gives
//   thumbs                     the construction scene's thumbnails (resources/SpriteCollections/present_scene_thumbs)
var mode = args.Length > 0 ? args[0] : "generate";
var repo = FindRepo();
switch (mode)
{
    case "generate":
        var folder = args.Length > 1 ? args[1] : Path.Combine(repo, "resources", "Skeletons");
        Directory.CreateDirectory(folder);
        foreach (var (file, json) in Catalogue.Files())
        {
            File.WriteAllText(Path.Combine(folder, file), json);
            Console.WriteLine($"wrote {Path.Combine(folder, file)} ({json.Length} bytes)");
        }

        return 0;
    case "preview":
        var skeletons = args.Length > 2 ? args[2] : Path.Combine(repo, "resources", "Skeletons");
        Previews.Render(skeletons, args.Length > 1 ? args[1] : "previews", Shots.Default);
        return 0;
    case "preview-workers":
        var at = args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0.5f;
        Previews.Render(Path.Combine(repo, "resources", "Skeletons"), args.Length > 1 ? args[1] : "previews", [.. WorkerShots.EveryAnimation(at)]);
        return 0;
    case "thumbs":
        Thumbs.Write(Path.Combine(repo, "resources", "Skeletons"), Path.Combine(repo, "resources"));
        return 0;
    case "bench":
        Bench.Run(Path.Combine(repo, "resources", "Skeletons"), args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 600);
        return 0;
    default:
        Console.Error.WriteLine("usage: generate [FOLDER] | preview OUT [FOLDER] | thumbs | bench [FIGURES] [FRAMES]");
        return 2;
}

static string FindRepo()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "MiboVrettors.slnx")))
        {
            return dir.FullName;
        }
    }

    return Directory.GetCurrentDirectory();
}
