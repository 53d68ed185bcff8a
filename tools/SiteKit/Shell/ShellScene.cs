using System.Text.Json.Nodes;
using Mibo.Tools.SiteKit.Scene;

namespace Mibo.Tools.SiteKit.Shell;

/// <summary>Writes the shell's scenes as the site kit writes the construction scene.</summary>
internal static class ShellScene
{
    /// <summary>Each shell scene's name and text.</summary>
    public static IEnumerable<(string Name, string Json)> Generate(string skeletonFolder)
    {
        var scenes = new ShellScenes(new FigureKit(new SkeletonShelf(skeletonFolder)));
        foreach (var name in ShellScenes.Names)
        {
            var json = new JsonObject { ["objects"] = new JsonArray([.. scenes.Scene(name).Select(r => (JsonNode)r.ToJson())]) };
            yield return (name, SceneWriter.Write(json));
        }
    }
}
