using Mibo.Tools.SiteKit.Scene;
using Mibo.Tools.SiteKit.Site;

namespace Mibo.Tools.SiteKit;

/// <summary>
/// The construction scene "PresentScene": the controllers and cameras first, then the scenery, then every
/// figure under "SceneGameObjects", and the cover last. The staged loader brings the machines and the crane in
/// one by one, in this order; the people, the scenery and the marks are there already when the cover lifts.
/// </summary>
internal static class PresentScene
{
    public const string Name = "PresentScene";
    public const string FigureRoot = "SceneGameObjects";

    public static string FileName => Name + ".json";

    /// <summary>The templates the scene's figures copy at run time: each one's path under resources/ and its text.</summary>
    public static IEnumerable<(string Path, string Json)> Templates() =>
        [(Railway.HoleTemplate + ".json", SceneWriter.Write(Railway.Hole().ToJson()))];

    /// <summary>The scene's text, and the skeletons it names that are not drawn yet.</summary>
    public static (string Json, IReadOnlyList<string> MissingSkeletons) Generate(string skeletonFolder)
    {
        var shelf = new SkeletonShelf(skeletonFolder);
        var kit = new FigureKit(shelf);
        var machines = new Machines(kit);
        // The dump site puts the loader into an object of its own at its pick-up site, so it takes the list.
        var machineObjects = machines.Build().ToList();
        var dumpSite = DumpSite.Build(machineObjects).ToList();
        SceneObject[] builds = [.. machineObjects, .. dumpSite, .. new Railway(kit, machines).Build(), .. new House(kit, machines).Build()];
        SceneObject[] people = [.. new Workers(kit).Build(), .. new Ambient(kit).Build()];
        var figures = new SceneObject(FigureRoot).Add([.. builds, .. people]);
        Ambient.DressCraneRiders(figures);
        var controls = new Controls(kit, figures);
        var camera = controls.Camera().Add(Shell.Navigation.Bar(Shell.Navigation.SceneButton("HomeButton", "home_button"), Shell.Navigation.SceneButton("VanityPackButton", "vanity_pack_button"), Shell.Navigation.ThumbsButton()), Shell.Navigation.ThumbsPanel());
        SceneObject[] roots =
        [
            Controls.Layers(),
            Excavation.Layers(),
            .. Controls.Music(),
            camera,
            Shell.Navigation.Pillarbox(),
            Controls.MovingController(),
            controls.Hints(),
            Backdrop.Build(),
            RoadStrips.Build(),
            figures,
            new Painting(kit).Build(figures),
            Controls.Cover([.. people, .. builds.Where(b => !b.SelfAndDescendants().Any(o => o.Component("SimpleSprite") is not null))]),
        ];
        var json = new System.Text.Json.Nodes.JsonObject { ["objects"] = new System.Text.Json.Nodes.JsonArray([.. roots.Select(r => (System.Text.Json.Nodes.JsonNode)r.ToJson())]) };
        return (SceneWriter.Write(json), [.. shelf.Missing]);
    }
}
