using Mibo.Tools.SiteKit.Scene;
using Mibo.Tools.SiteKit.Site;

namespace Mibo.Tools.SiteKit;

/// <summary>
/// The construction scene "PresentScene": the controllers and cameras first, then the scenery, then every
/// figure under "SceneGameObjects" (the staged loader brings them in in this order), and the cover last.
/// </summary>
internal static class PresentScene
{
    public const string Name = "PresentScene";
    public const string FigureRoot = "SceneGameObjects";

    public static string FileName => Name + ".json";

    /// <summary>The scene's text, and the skeletons it names that are not drawn yet.</summary>
    public static (string Json, IReadOnlyList<string> MissingSkeletons) Generate(string skeletonFolder)
    {
        var shelf = new SkeletonShelf(skeletonFolder);
        var kit = new FigureKit(shelf);
        var machines = new Machines(kit);
        var figures = new SceneObject(FigureRoot).Add(
        [
            .. machines.Build(),
            .. new House(kit, machines).Build(),
            .. new Companions(kit).Build(),
            .. new Workers(kit).Build(),
            .. new Ambient(kit).Build(),
        ]);
        var controls = new Controls(kit, figures);
        SceneObject[] roots =
        [
            Controls.Layers(),
            Excavation.Layers(),
            .. Controls.Music(),
            controls.Camera(),
            Controls.MovingController(),
            controls.Hints(),
            Backdrop.Build(),
            figures,
            new Painting(kit).Build(figures),
            Controls.Cover(),
        ];
        var json = new System.Text.Json.Nodes.JsonObject { ["objects"] = new System.Text.Json.Nodes.JsonArray([.. roots.Select(r => (System.Text.Json.Nodes.JsonNode)r.ToJson())]) };
        return (SceneWriter.Write(json), [.. shelf.Missing]);
    }
}
