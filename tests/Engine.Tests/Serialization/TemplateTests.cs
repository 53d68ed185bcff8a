/*
 * Checks how JSON object templates load and how copies of them are made, in code and from scene
 * files. The constructor writes a Crane template that nests a Lamp template, and the tests then
 * load, copy or reference them through the rig's runtime. A load gives a dormant master, and
 * Instantiate or a scene entry makes the live objects from it. Witness components write their
 * Awake and OnEnable calls to the rig's journal, and refused templates show up in its log.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Tests.Serialization;

public sealed class TemplateTests : IDisposable
{
    private readonly SceneRig rig = new();

    public TemplateTests()
    {
        // The three refs use different forms: "Boom/Hook" is a path below the object itself,
        // "Crane/Boom" starts with the root's own name, and "lamp" is the id given to the nested
        // template entry. Each form has to resolve inside whichever copy holds the Gauge.
        rig.Write("Prefabs/Crane.json", """
            {
              "name": "Crane", "layer": 2,
              "components": [ { "type": "Gauge", "count": 3, "label": "crane",
                                "target": { "ref": "Boom/Hook" }, "anchor": { "ref": "Crane/Boom" }, "next": { "ref": "lamp" } } ],
              "children": [
                { "name": "Boom", "position": [0, 4],
                  "children": [ { "name": "Hook", "components": [ { "type": "Witness", "tag": "hook" } ] } ] },
                { "template": "Prefabs/Lamp", "id": "lamp" }
              ]
            }
            """);
        rig.Write("Prefabs/Lamp.json", """
            { "name": "Lamp", "components": [ { "type": "Gauge", "count": 8 }, { "type": "Witness", "tag": "lamp" } ] }
            """);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_template_is_a_master_that_never_wakes_and_its_copies_keep_settings_and_point_inside_themselves()
    {
        var master = rig.Runtime.Resources.Load<GameObject>("Prefabs/Crane")!;

        // A second load gives the same master, so a change made to it in code would be seen by
        // later users of that path.
        Assert.Same(master, rig.Runtime.Resources.Load<GameObject>("Prefabs/Crane"));
        Assert.DoesNotContain(master, rig.Runtime.SceneRoots);
        Assert.False(master.ActiveInHierarchy);
        // Hook and Lamp both carry a Witness, so an empty journal proves that loading woke
        // nothing.
        Assert.Empty(rig.Journal);

        var copy = GameObject.Instantiate(master);

        Assert.Equal("Crane(Clone)", copy.Name);
        Assert.Contains(copy, rig.Runtime.SceneRoots);
        Assert.Equal(2, copy.Layer);
        var gauge = copy.GetComponent<Gauge>()!;
        Assert.Equal((3, "crane"), (gauge.count, gauge.label));
        // The references must lead to the copy's own children. If they still pointed into the
        // master, these identity checks would fail although the names match.
        Assert.Same(copy.Transform.Find("Boom/Hook")!.GameObject, gauge.target);
        Assert.Same(copy.Transform.Find("Boom"), gauge.anchor);
        Assert.Same(copy.Transform.Find("Lamp")!.GameObject.GetComponent<Gauge>(), gauge.next);
        Assert.Equal(8, gauge.next!.count);
        Assert.Equal(new Vector3(0, 4, 0), copy.Transform.Find("Boom")!.LocalPosition);
        // Each object gets Awake and then OnEnable before the next object wakes, in child order:
        // Hook under Boom first, then Lamp. Nothing sets the watched field, hence "none".
        Assert.Equal(["hook:Awake watched=none", "hook:OnEnable", "lamp:Awake watched=none", "lamp:OnEnable"], rig.Journal);
        Assert.Empty(rig.Log.Entries);
    }

    [Fact]
    public void A_scene_entry_starts_from_its_template_and_applies_its_own_members_over_it()
    {
        rig.Load("Site", """
            {
              "objects": [
                { "name": "Site", "children": [
                    { "template": "Prefabs/Crane", "position": [5, 0], "layer": 7,
                      "components": [ { "type": "Witness", "tag": "extra" } ], "children": [ { "name": "Flag" } ] },
                    { "name": "Big Crane", "id": "big", "template": "Prefabs/Crane", "active": false, "scale": 2 } ] },
                { "name": "Watcher", "components": [ { "type": "Gauge",
                    "target": { "ref": "Site/Big Crane/Boom/Hook" }, "next": { "ref": "big" }, "anchor": { "ref": "Site/Crane/Lamp" } } ] }
              ]
            }
            """);

        var plain = rig.Get("Site/Crane");
        // An entry without a name keeps the template's plain name, with no "(Clone)" suffix as
        // Instantiate gives.
        Assert.Equal(["Crane", "Big Crane"], rig.Get("Site").Transform.Children.Select(c => c.Name));
        Assert.Equal((new Vector3(5, 0, 0), 7), (plain.Transform.LocalPosition, plain.Layer));
        Assert.Equal(3, plain.GetComponent<Gauge>()!.count);
        // Lists are extended, not replaced: the entry's Witness comes after the template's Gauge,
        // and Flag after Boom and Lamp.
        Assert.Equal(["Gauge", "Witness"], plain.Components.Select(c => c.GetType().Name));
        Assert.Equal(["Boom", "Lamp", "Flag"], plain.Transform.Children.Select(c => c.Name));
        Assert.Same(plain.Transform.Find("Boom/Hook")!.GameObject, plain.GetComponent<Gauge>()!.target);

        var big = rig.Get("Site/Big Crane");
        Assert.Equal((false, new Vector3(2)), (big.ActiveSelf, big.Transform.LocalScale));
        var watcher = rig.Get("Watcher").GetComponent<Gauge>()!;
        // Outside refs reach into the copy by its new name even though it is inactive, and the id
        // "big" yields its Gauge because the field is of that type.
        Assert.Same(big.Transform.Find("Boom/Hook")!.GameObject, watcher.target);
        Assert.Same(big.GetComponent<Gauge>(), watcher.next);
        Assert.Same(plain.Transform.Find("Lamp"), watcher.anchor);
        Assert.Empty(rig.Log.Entries);
    }

    [Fact]
    public void An_object_field_can_hold_a_template_for_code_to_copy()
    {
        rig.Load("Spawner", """{ "objects": [ { "name": "Spawner", "components": [ { "type": "Gauge", "target": { "template": "Prefabs/Lamp" } } ] } ] }""");

        var held = rig.Get("Spawner").GetComponent<Gauge>()!.target!;

        // The field holds the master itself, not a copy, so code has to instantiate it to get a
        // live object.
        Assert.Same(rig.Runtime.Resources.Load<GameObject>("Prefabs/Lamp"), held);
        Assert.Equal(8, GameObject.Instantiate(held).GetComponent<Gauge>()!.count);
    }

    [Theory]
    [InlineData("{ \"name\": \"Bad\", ", "Prefabs/Bad.json: malformed JSON at line 1")]
    [InlineData("{ \"components\": [] }", "Prefabs/Bad.json: line 1: the object has no \"name\"")]
    [InlineData("[ { \"name\": \"Bad\" } ]", "Prefabs/Bad.json: line 1: an object entry is a JSON object")]
    public void A_broken_template_logs_an_error_and_loads_as_none(string text, string message)
    {
        rig.Write("Prefabs/Bad.json", text);

        // A failed load returns null instead of throwing. The log line joins the template path
        // with the reader's own message, which names the file and line.
        Assert.Null(rig.Runtime.Resources.Load<GameObject>("Prefabs/Bad"));
        Assert.True(rig.Log.Contains("Template \"Prefabs/Bad\" couldn't be loaded: " + message, LogLevel.Error), rig.LogText);
    }

    [Fact]
    public void A_template_that_contains_itself_is_refused_at_the_inner_copy()
    {
        rig.Write("Prefabs/Loop.json", """{ "name": "Loop", "children": [ { "name": "Inner", "template": "Prefabs/Loop" } ] }""");

        var master = rig.Runtime.Resources.Load<GameObject>("Prefabs/Loop")!;

        // The inner entry still becomes an object with its own name, but gets no children from the
        // template, which is what ends the recursion.
        Assert.Equal(["Inner"], master.Transform.Children.Select(c => c.Name));
        Assert.Empty(master.Transform.GetChild(0).Children);
        Assert.True(rig.Log.Contains("Template \"Prefabs/Loop\" is used inside itself (Prefabs/Loop > Prefabs/Loop)", LogLevel.Error), rig.LogText);
    }
}
