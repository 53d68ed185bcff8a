using Mibo.Tools.SiteKit;

using Mibo.Tools.SiteKit.Scene;
using Mibo.Tools.SiteKit.Shell;

// The site kit: writes the construction scene from the layout in Site/, the shell's scenes from Shell/ and the
// dressing room from DressUp/.
//   generate [FILE]   write resources/Scenes/PresentScene.json (the default), the templates its figures copy,
//                     the shell's scenes and VanityPackScene.json beside it, and list the skeletons still to be drawn
//   bounds NAME...    print skeletons' set-up bounds and bones, for laying out the site
var mode = args.Length > 0 ? args[0] : "generate";
var repo = Repository.Find();
if (mode == "bounds")
{
    var shelf = new SkeletonShelf(Path.Combine(repo, "resources", "Skeletons"));
    foreach (var name in args.Skip(1))
    {
        var facts = shelf.Find(name);
        Console.WriteLine(facts is null ? $"{name}: not drawn yet" :
            $"{name}: x {facts.Bounds.X:0.00}..{facts.Bounds.XMax:0.00} y {facts.Bounds.Y:0.00}..{facts.Bounds.YMax:0.00}; bones {string.Join(" ", facts.Bones.Select(b => $"{b.Key}({b.Value.X:0.00},{b.Value.Y:0.00})"))}");
    }

    return 0;
}

if (mode != "generate")
{
    Console.Error.WriteLine("usage: generate [FILE] | bounds NAME...");
    return 2;
}

var file = args.Length > 1 ? args[1] : Path.Combine(repo, "resources", "Scenes", PresentScene.FileName);
var (json, missing) = PresentScene.Generate(Path.Combine(repo, "resources", "Skeletons"));
File.WriteAllText(file, json);
Console.WriteLine($"wrote {file} ({json.Length} bytes)");
foreach (var (path, text) in PresentScene.Templates())
{
    var template = Path.Combine(repo, "resources", path);
    File.WriteAllText(template, text);
    Console.WriteLine($"wrote {template} ({text.Length} bytes)");
}

foreach (var (name, text) in ShellScene.Generate(Path.Combine(repo, "resources", "Skeletons")))
{
    var shellFile = Path.Combine(Path.GetDirectoryName(file)!, name + ".json");
    File.WriteAllText(shellFile, text);
    Console.WriteLine($"wrote {shellFile} ({text.Length} bytes)");
}

var dressUp = Path.Combine(Path.GetDirectoryName(file)!, Mibo.Tools.SiteKit.DressUp.VanityPackScene.FileName);
var dressUpJson = new Mibo.Tools.SiteKit.DressUp.VanityPackScene(Path.Combine(repo, "resources", "Skeletons")).Generate();
File.WriteAllText(dressUp, dressUpJson);
Console.WriteLine($"wrote {dressUp} ({dressUpJson.Length} bytes)");

if (missing.Count > 0)
{
    Console.WriteLine($"skeletons not drawn yet ({missing.Count}): {string.Join(", ", missing)}");
}

return 0;
