/*
 * Keeps the committed scenes and templates equal to what the site kit generates, and checks rules
 * that the generated scenes must keep. The regeneration tests compare whole file texts, so any
 * change to the kit's output needs the files written again. The other checks read the JSON:
 * resource names must lead to existing files, and figures must have their skeleton on the first
 * child and a name of their own.
 */
using System.Text.Json;
using Mibo.Tools.SiteKit;

namespace Mibo.SiteKit.Tests;

/// <summary>The committed construction scene is what the site kit writes, and it follows the figures' conventions.</summary>
public sealed class SceneFileTests
{
    private static readonly string Repo = Repository.Find(AppContext.BaseDirectory);

    private static string CommittedPath => Path.Combine(Repo, "resources", "Scenes", PresentScene.FileName);

    [Fact]
    public void The_committed_scene_regenerates_byte_for_byte()
    {
        var (json, _) = PresentScene.Generate(Path.Combine(Repo, "resources", "Skeletons"));
        var committed = File.ReadAllText(CommittedPath);

        // On a mismatch: dotnet run --project tools/SiteKit, and commit the scene.
        Assert.True(json == committed, $"resources/Scenes/{PresentScene.FileName} is stale; run `dotnet run --project tools/SiteKit` and commit it");
    }

    [Fact]
    public void The_committed_templates_regenerate_byte_for_byte()
    {
        foreach (var (path, json) in PresentScene.Templates())
        {
            var committed = Path.Combine(Repo, "resources", path);
            // The existence check comes first, so a template that was never committed fails with
            // this message instead of an exception from reading it.
            Assert.True(File.Exists(committed) && File.ReadAllText(committed) == json, $"resources/{path} is stale; run `dotnet run --project tools/SiteKit` and commit it");
        }
    }

    [Fact]
    public void The_committed_shell_scenes_regenerate_byte_for_byte_and_name_only_what_the_resources_have()
    {
        foreach (var (name, json) in Mibo.Tools.SiteKit.Shell.ShellScene.Generate(Path.Combine(Repo, "resources", "Skeletons")))
        {
            var committed = Path.Combine(Repo, "resources", "Scenes", name + ".json");
            Assert.True(File.Exists(committed) && File.ReadAllText(committed) == json, $"resources/Scenes/{name}.json is stale; run `dotnet run --project tools/SiteKit` and commit it");
            // Gathers the values of three keys that name resources without an extension; each must
            // exist as a .json or a .png file.
            foreach (var path in new[] { "skeletonPath", "controller", "sprite" }.SelectMany(key => Values(json, key)))
            {
                Assert.True(File.Exists(Path.Combine(Repo, "resources", path + ".json")) || File.Exists(Path.Combine(Repo, "resources", path + ".png")), $"{name} names \"{path}\", which the resources do not have");
            }
        }
    }

    /// <summary>
    /// Collects the string values stored under the key at any depth of the document, in document
    /// order and with repeats. A value under the key that is not a string is not collected, but is
    /// still searched.
    /// </summary>
    private static IEnumerable<string> Values(string json, string key)
    {
        var found = new List<string>();
        void Walk(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == key && p.Value.ValueKind == JsonValueKind.String)
                    {
                        found.Add(p.Value.GetString()!);
                    }

                    // Goes into the value whether or not the key matched, as an object under
                    // another key may hold the one sought.
                    Walk(p.Value);
                }
            }
            else if (e.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in e.EnumerateArray())
                {
                    Walk(item);
                }
            }
        }

        using var doc = JsonDocument.Parse(json);
        Walk(doc.RootElement);
        // The list is filled before the document is disposed, and GetString returns ordinary
        // strings, so the result stays usable afterwards.
        return found;
    }

    [Fact]
    public void Every_figure_has_its_skeleton_on_its_first_child_and_every_figure_name_is_taken_once()
    {
        // The elements below are views into this document, so it has to stay open until the last
        // assertion has run.
        using var doc = JsonDocument.Parse(File.ReadAllText(CommittedPath));
        var figures = SceneTree.Objects(doc.RootElement).Where(o => SceneTree.HasComponent(o.Element, "SimpleSprite")).ToList();

        // Assert.All passes on an empty list, so without this a scene without figures would count
        // as correct.
        Assert.NotEmpty(figures);
        Assert.All(figures, f =>
        {
            // For a figure without children this is a default element of kind Undefined; the kind
            // is tested before the components are read, so the failure names the figure's path.
            var first = SceneTree.Children(f.Element).FirstOrDefault();
            Assert.True(first.ValueKind == JsonValueKind.Object && SceneTree.HasComponent(first, "SkeletonAnimation"), $"{f.Path}: the first child carries no skeleton");
            var skeleton = SceneTree.Setting(first, "SkeletonAnimation", "skeletonPath");
            // The child's name must be the skeleton's file name: a child called "box" has to load
            // "Skeletons/box".
            Assert.Equal("Skeletons/" + SceneTree.Name(first), skeleton);
        });

        // Figures and their sound objects are looked up by name across the whole scene; only the selection ring
        // is looked up below its own figure and may repeat.
        var duplicates = SceneTree.Objects(doc.RootElement)
            .Where(o => SceneTree.HasComponent(o.Element, "SimpleSprite") || SceneTree.HasComponent(o.Element, "AudioSource"))
            .Where(o => SceneTree.Name(o.Element) != "present_glow_circle_sprite")
            .GroupBy(o => SceneTree.Name(o.Element)).Where(g => g.Count() > 1).Select(g => g.Key);
        // The query is lazy and runs only here. An object with both components passes the filter
        // once, so it is not its own duplicate.
        Assert.Empty(duplicates);
    }
}
