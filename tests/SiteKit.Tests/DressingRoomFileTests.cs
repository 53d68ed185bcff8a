/*
 * Holds the committed dressing room against a fresh generation, and the roster of workers against
 * the construction scene. The second test walks the scene's JSON tree, works out which worker each
 * sprite with a vanity flag belongs to, and collects the names in two sets, one for looks and one
 * for machine colours. Both sets must then match the roster exactly, so a missing worker fails as
 * well as a surplus one.
 */
using System.Text.Json;
using Mibo.Tools.SiteKit;
using Mibo.Tools.SiteKit.DressUp;

namespace Mibo.SiteKit.Tests;

/// <summary>The committed dressing room is what the kit writes, and every worker it lists is a worker of the site.</summary>
public sealed class DressingRoomFileTests
{
    private static readonly string Repo = Repository.Find(AppContext.BaseDirectory);

    private static string Scene(string name) => File.ReadAllText(Path.Combine(Repo, "resources", "Scenes", name));

    [Fact]
    public void The_committed_dressing_room_regenerates_byte_for_byte()
    {
        var json = new VanityPackScene(Path.Combine(Repo, "resources", "Skeletons")).Generate();

        Assert.True(json == Scene(VanityPackScene.FileName), $"resources/Scenes/{VanityPackScene.FileName} is stale; run `dotnet run --project tools/SiteKit` and commit it");
    }

    [Fact]
    public void Every_listed_worker_wears_his_look_on_the_site_and_his_machine_its_colour()
    {
        using var doc = JsonDocument.Parse(Scene(PresentScene.FileName));
        var objects = SceneTree.Objects(doc.RootElement).ToList();
        var dressed = new HashSet<string>();
        var coloured = new HashSet<string>();
        // Lets a sprite find its parent by path; ToDictionary throws if two objects share one.
        var byPath = objects.ToDictionary(o => o.Path, o => o.Element);
        foreach (var (path, element) in objects.Where(o => SceneTree.HasComponent(o.Element, "SimpleSprite")))
        {
            var sprite = SceneTree.Components(element).First(c => c.GetProperty("type").GetString() == "SimpleSprite");
            var named = sprite.TryGetProperty("vanityPackName", out var n) ? n.GetString() : null;
            var own = StoredLook.WorkerOf(SceneTree.Name(element));
            // The parent's path is all before the last slash: for "Site/Digger/Driver" it is
            // "Site/Digger". A root object has no slash, cut is -1 and the lookup is skipped.
            var cut = path.LastIndexOf('/');
            var underFigure = cut > 0 && byPath.TryGetValue(path[..cut], out var parent) && SceneTree.HasComponent(parent, "SimpleSprite");
            if (Flag(sprite, "vanityPackEnabled"))
            {
                // An explicit pack name wins; otherwise a sprite directly below another figure
                // counts under that figure's name, and one standing alone under its own.
                dressed.Add(named ?? (underFigure ? StoredLook.WorkerOf(path[..cut].Split('/')[^1]) : own));
            }

            if (Flag(sprite, "vanityPackIsMachine"))
            {
                coloured.Add(named ?? own);
            }
        }

        // Both sides are sorted, so only the names matter and not the order in the scene.
        Assert.Equal(Roster.All.Select(d => d.Worker).Order(StringComparer.Ordinal), dressed.Order(StringComparer.Ordinal));
        Assert.Equal(Roster.MachineWorkers.Order(StringComparer.Ordinal), coloured.Order(StringComparer.Ordinal));
    }

    private static bool Flag(JsonElement component, string name) => component.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
}
