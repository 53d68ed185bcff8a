using Mibo.Tools.SiteKit;

// The site kit: writes the construction scene from the layout in Site/.
//   generate [FILE]   write resources/Scenes/PresentScene.json (the default), and list the skeletons still to be drawn
var mode = args.Length > 0 ? args[0] : "generate";
if (mode != "generate")
{
    Console.Error.WriteLine("usage: generate [FILE]");
    return 2;
}

var repo = Repository.Find();
var file = args.Length > 1 ? args[1] : Path.Combine(repo, "resources", "Scenes", PresentScene.FileName);
var (json, missing) = PresentScene.Generate(Path.Combine(repo, "resources", "Skeletons"));
File.WriteAllText(file, json);
Console.WriteLine($"wrote {file} ({json.Length} bytes)");
if (missing.Count > 0)
{
    Console.WriteLine($"skeletons not drawn yet ({missing.Count}): {string.Join(", ", missing)}");
}

return 0;
