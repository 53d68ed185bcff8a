/*
 * Drives the thumbnails panel through a scene written for each test. The constructor writes the
 * skeleton and picture template, Load writes the picture collection and "PresentScene", loads it
 * and runs a frame, and the tests then read the container's children or tap at world points. The
 * thumbnails button and the close button carry the same ThumbsViewController; only the first has
 * initAtStart and the template. Whether the panel is open is read from the animator's
 * "showThumbsView".
 */
using System.Numerics;
using Mibo.Engine.Animation;
using Mibo.Engine.Core;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.Shell;

/// <summary>
/// The thumbnails panel of "PresentScene" on small figures: the bar with its thumbnails button, the panel with
/// its container and close button, a picture template, and a collection "present_scene_thumbs" that has a
/// picture for the figures a test names.
/// </summary>
public sealed class ThumbsPanelTests : IDisposable
{
    /// <summary>
    /// Holds no slots or attachments, since only the clips matter here: the idle loop is the
    /// starting animation of each figure, and the touch clip gives a tapped figure something to
    /// play.
    /// </summary>
    private const string Skeleton = """
        { "name": "plain", "bones": [ { "name": "root" } ], "slots": [], "skins": [ { "name": "default", "attachments": {} } ],
          "animations": [ { "name": "plain_idle_loop", "duration": 1 }, { "name": "plain_ontouch", "duration": 0.5 } ], "mix": { "default": 0 } }
        """;

    private readonly ShellRig rig = new();

    public ThumbsPanelTests()
    {
        // The collection that Load writes borrows its image from the shipped HUD sprites, so these
        // must be available before a scene is loaded.
        rig.Engine.UseShippedResources("SpriteCollections/HUD");
        rig.Engine.WriteResource("Skeletons/plain.json", Skeleton);
        rig.Engine.WriteResource("Prefabs/TestThumb.json", """
            { "name": "TestThumb", "components": [ { "type": "BoxCollider2D", "size": [1.6, 1.2] }, { "type": "ToolkitSprite" }, { "type": "ThumbsPreviewButton" } ] }
            """);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// At y −20 the figure lies far from the points the tests tap, so a figure that plays was
    /// started through its picture and not by the finger landing on it.
    /// </summary>
    private static string Figure(string name, float x = 0) => $$"""
        { "name": "{{name}}", "position": [{{x}}, -20, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "SimpleSprite" } ],
          "children": [ { "name": "plain", "components": [ { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/plain", "startingAnimation": "plain_idle_loop" } ] } ] }
        """;

    private static string Group(string name, params string[] members) =>
        $$"""{ "name": "{{name}}", "children": [ {{string.Join(", ", members)}} ] }""";

    /// <summary>
    /// Looked up again at each use, because a reload replaces the scene's objects and a kept
    /// reference would point into the old one.
    /// </summary>
    private Transform Container => GameObject.Find(ThumbsViewController.CONTAINER_PATH)!.Transform;

    private Animator Panel => GameObject.Find("ThumbsView")!.GetComponent<Animator>()!;

    /// <summary>Loads "PresentScene" with these figures and pictures for the named ones, and runs a frame.</summary>
    private void Load(string[] figures, string[] pictures, bool withView = true)
    {
        // Each picture uses the same image, so the tests can tell pictures apart by name only. The
        // file is written anew on each call, which lets one test load twice with different
        // pictures.
        rig.Engine.WriteResource("SpriteCollections/present_scene_thumbs.json",
            "{ \"sprites\": [ " + string.Join(", ", pictures.Select(p => $$"""{ "name": "{{p}}", "image": "SpriteCollections/HUD/star_menu" }""")) + " ] }");
        var view = withView
            ? """
              { "name": "ThumbsViewContainer", "children": [ { "name": "ThumbsView", "position": [0, 0, 0],
                "components": [ { "type": "Animator", "controller": "Animators/Shell/ThumbsView" } ],
                "children": [ { "name": "ThumbsContainer" },
                              { "name": "CloseButton", "position": [6, 3, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "ThumbsViewController" } ] } ] } ] }
              """
            : """{ "name": "Nothing" }""";
        var button = """
            { "name": "ThumbsButton", "position": [-6, -3, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] },
              { "type": "ThumbsViewController", "initAtStart": true, "thumbPrefab": { "template": "Prefabs/TestThumb" } } ] }
            """;
        rig.WriteScene("PresentScene", view, ShellRig.Bar(), button, Group("SceneGameObjects", figures));
        rig.Load("PresentScene");
        rig.Step();
    }

    private List<(string Name, Vector3 At)> Pictures() =>
        [.. Container.Children.Select(c => (c.GameObject.Name, c.LocalPosition))];

    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1024, 768, 1.9f)]
    public void Seven_figures_fill_a_row_of_five_and_one_of_two_whose_rows_are_closer_from_16_to_9_on(int width, int height, float rowStep)
    {
        // The size is set before the load because the pictures are already placed when Load
        // returns.
        rig.Runtime.Screen.Resize(width, height);
        var names = Enumerable.Range(1, 7).Select(i => $"present_thing{i}_sprite").ToArray();
        Load([.. names.Select(n => Figure(n))], [.. names.Select(n => n.Replace("_sprite", "_thumb"))]);

        var placed = Pictures();
        Assert.Equal(7, placed.Count);
        // Names and places are compared separately: which figure gets which place is left open, so
        // the names are sorted first.
        Assert.Equal(names.Select(n => n.Replace("_sprite", "_thumb")).Order(), placed.Select(p => p.Name).Order());
        // The division i / 5 is whole, giving the row. The seventh picture (i = 6) stands at x = 1
        // · 1.9 − 3.8 = −1.9 and y = 2 − 1.5 = 0.5 on the 16:9 screen, or 0.1 on the 4:3 one.
        var expected = Enumerable.Range(0, 7).Select(i => new Vector3(((i % 5) * 1.9f) - 3.8f, 2 - ((i / 5) * rowStep), -9));
        Assert.Equal(expected, placed.Select(p => p.At), new VectorClose());
        // The scene puts the panel at y 0, so −8 shows that its animator has already moved it to
        // the closed place.
        Assert.Equal(-8, GameObject.Find("ThumbsView")!.Transform.Position.Y, 4);
        Assert.False(Panel.GetBool("showThumbsView"));
    }

    [Fact]
    public void More_than_fifteen_figures_give_fifteen_pictures_a_different_choice_at_each_load()
    {
        var names = Enumerable.Range(1, 20).Select(i => $"present_thing{i}_sprite").ToArray();
        Load([.. names.Select(n => Figure(n))], [.. names.Select(n => n.Replace("_sprite", "_thumb"))]);
        // Sorted, so that two loads count as different only when they chose other figures, not
        // when they shuffled the same ones.
        var first = Pictures().Select(p => p.Name).Order().ToList();
        Assert.Equal(15, first.Count);

        var loads = new List<List<string>> { first };
        for (var i = 0; i < 3; i++)
        {
            rig.Load("PresentScene");
            rig.Step();
            loads.Add([.. Pictures().Select(p => p.Name).Order()]);
        }

        Assert.All(loads, l => Assert.Equal(15, l.Count));
        // One differing reload is enough. There are 15504 ways to choose 15 of 20, so with even
        // chances three reloads that all repeat the first are practically impossible.
        Assert.Contains(loads.Skip(1), l => !l.SequenceEqual(first));
    }

    [Fact]
    public void A_group_gives_only_its_first_figure_and_a_first_figure_without_a_picture_gives_nothing()
    {
        // The second cloud and the rose have pictures of their own, so a search that went past the
        // first figure of a group would show up as an extra name.
        Load(
            [
                Group("clouds", Figure("present_cloud_sprite_1"), Figure("present_cloud_sprite_2")),
                Group("flowers", Figure("present_daisy_sprite"), Figure("present_rose_sprite")),
                Figure("present_digger_sprite"),
            ],
            ["present_cloud_thumb", "present_cloud_thumb_2", "present_rose_thumb", "present_digger_thumb"]);

        Assert.Equal(["present_cloud_thumb_1", "present_digger_thumb"], Pictures().Select(p => p.Name).Order());
        // The object keeps the figure's number, but the collection has no "present_cloud_thumb_1",
        // so the sprite shown is the one without a number.
        var cloud = Container.Find("present_cloud_thumb_1")!.GameObject.GetComponent<ToolkitSprite>()!;
        Assert.Equal("present_cloud_thumb", cloud.CurrentSprite!.Name);
    }

    [Fact]
    public void A_tap_on_the_button_closes_the_bar_and_opens_the_panel_with_fresh_tilts_and_another_closes_it()
    {
        Load([Figure("present_digger_sprite")], ["present_digger_thumb"]);
        // Opens the bar first; otherwise the locked bar seen after the button tap would prove
        // nothing.
        rig.Tap(0, 3);
        Assert.False(NavigationBarController.Find()!.getIsBarLocked());

        rig.Tap(-6, -3);
        Assert.True(Panel.GetBool("showThumbsView"));
        Assert.True(NavigationBarController.Find()!.getIsBarLocked());
        var tilt = Container.GetChild(0).LocalEulerAngles.Z;
        // Angles read from 0 to 360, so a tilt of 358 has to become −2 before the range check.
        Assert.InRange(tilt > 180 ? tilt - 360 : tilt, -3f, 3f);

        // The close button is a child of the panel and reaches (6, 3) only once the panel has
        // risen from −8 to 0, so the tap has to wait for the animation.
        rig.Step(10);
        rig.Tap(6, 3);
        Assert.False(Panel.GetBool("showThumbsView"));
    }

    [Fact]
    public void A_picture_tap_closes_the_panel_and_plays_its_figure_and_a_closed_panel_is_not_opened_again()
    {
        Load([Figure("present_builder_sprite_1", 4)], ["present_builder_thumb"]);
        rig.Tap(-6, -3);
        rig.Step(10);
        Assert.Equal("Open", Panel.CurrentStateName);
        var picture = Container.GetChild(0).GameObject;
        Assert.Equal("present_builder_thumb_1", picture.Name);
        // Taken in the world after the panel has opened, as the picture moves with the panel.
        var at = new Vector2(picture.Transform.Position.X, picture.Transform.Position.Y);

        rig.Tap(at, at);
        Assert.False(Panel.GetBool("showThumbsView"));
        var figure = CommonUtils.resolveSprite("present_builder_sprite_1")!;
        Assert.True(figure.isTouchAnimation());

        // With the panel closed while a finger rests on a picture, lifting it leaves the panel closed.
        rig.Tap(-6, -3);
        rig.Step(10);
        rig.Runtime.Input.FingerDown(0, ShellRig.Screen(at));
        rig.Step();
        // Closes the panel behind the controller's back. A release that merely flipped the value
        // would set it to true again.
        Panel.SetBool("showThumbsView", false);
        rig.Runtime.Input.FingerUp(0, ShellRig.Screen(at));
        rig.Step();
        Assert.False(Panel.GetBool("showThumbsView"));
    }

    [Fact]
    public void Without_the_panel_the_button_switches_itself_off_and_without_pictures_nothing_is_built()
    {
        // A picture is supplied, so the missing panel alone accounts for the button being off. The
        // second load has the panel but an empty collection.
        Load([Figure("present_digger_sprite")], ["present_digger_thumb"], withView: false);
        Assert.False(GameObject.Find("ThumbsButton")!.GetComponent<ThumbsViewController>()!.Enabled);

        Load([Figure("present_digger_sprite")], []);
        Assert.Empty(Pictures());
    }

    [Theory]
    [InlineData("PresentScene", "present_scene_thumbs")]
    [InlineData("PastScene", "past_scene_thumbs")]
    [InlineData("FutureScene", "future_scene_thumbs")]
    public void A_scene_s_pictures_are_named_after_it(string scene, string collection) =>
        Assert.Equal(collection, ThumbNames.Collection(scene));

    private sealed class VectorClose : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can guarantee here.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
