/*
 * Loads well-formed scenes and compares the resulting objects with what the text says. Every test
 * goes through SceneRig, which writes the JSON as a resource and loads it, and then fetches
 * objects by path to inspect them. The load takes effect within the call, so no engine step is
 * needed before the assertions.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Serialization;

public sealed class SceneBuildTests : IDisposable
{
    /// <summary>
    /// Mixes short and long ways of writing the same thing: rotation and scale as one number or as
    /// a list, and a component by short or full type name. Digger refers to Shed and Door, which
    /// come later in the file, so references can only be resolved once those objects exist.
    /// </summary>
    private const string Site = """
        {
          "objects": [
            { "name": "Main Camera", "id": "cam", "position": [0, 0, -10], "layer": 3,
              "components": [ { "type": "Camera", "orthographicSize": 7.5, "backgroundColor": "#336699" } ] },
            { "name": "Yard", "rotation": 90, "scale": 2,
              "children": [
                { "name": "Digger", "position": [1, 2], "rotation": [0, 180, 0], "scale": [1, 3],
                  "components": [
                    { "type": "Gauge", "count": 4, "next": { "ref": "Yard/Shed" }, "target": { "ref": "cam" },
                      "anchor": { "ref": "Yard/Shed/Door" }, "view": { "ref": "cam" } },
                    { "type": "Mibo.Engine.Tests.Serialization.Gauge", "enabled": false, "label": "spare" }
                  ] },
                { "name": "Shed", "active": false, "components": [ { "type": "Gauge", "count": 9 } ],
                  "children": [ { "name": "Door" } ] }
              ] }
          ]
        }
        """;

    private readonly SceneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_scene_builds_its_objects_transforms_settings_and_forward_references_as_written()
    {
        rig.Load("Site", Site);

        Assert.Equal("Site", rig.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(["Main Camera", "Yard"], rig.Runtime.SceneRoots.Select(r => r.Name));
        var cam = rig.Get("Main Camera");
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.LocalPosition);
        Assert.Equal(3, cam.Layer);
        var camera = cam.GetComponent<Camera>()!;
        Assert.Equal(7.5f, camera.orthographicSize);
        // TryParseHex comes first in the condition, so a colour that fails to parse fails the test
        // instead of being compared.
        Assert.True(Color.TryParseHex("#336699", out var blue) && camera.backgroundColor == blue);

        var yard = rig.Get("Yard");
        // A single number turns the object about the z axis, in degrees.
        Assert.Equal(EulerAngles.ToQuaternion(new Vector3(0, 0, 90)), yard.Transform.LocalRotation);
        // A single number scales all three axes.
        Assert.Equal(new Vector3(2), yard.Transform.LocalScale);
        Assert.Equal(["Digger", "Shed"], yard.Transform.Children.Select(c => c.Name));

        var digger = rig.Get("Yard/Digger");
        // A position of two numbers leaves z at 0, whereas the two-number scale checked below
        // leaves z at 1, so the object isn't flattened.
        Assert.Equal(new Vector3(1, 2, 0), digger.Transform.LocalPosition);
        Assert.Equal(EulerAngles.ToQuaternion(new Vector3(0, 180, 0)), digger.Transform.LocalRotation);
        Assert.Equal(new Vector3(1, 3, 1), digger.Transform.LocalScale);

        var gauges = digger.GetComponents<Gauge>();
        var shed = rig.Get("Yard/Shed");
        Assert.Equal(4, gauges[0].count);
        Assert.True(gauges[0].Enabled);
        // The kind of field decides what a reference yields: from the same { "ref": ... } form,
        // next gets a Gauge, target the GameObject, anchor the Transform and view the Camera. Shed
        // is inactive and is found all the same.
        Assert.Same(shed.GetComponent<Gauge>(), gauges[0].next);
        Assert.Same(cam, gauges[0].target);
        Assert.Same(rig.Get("Yard/Shed/Door").Transform, gauges[0].anchor);
        Assert.Same(camera, gauges[0].view);
        Assert.Equal(("spare", false), (gauges[1].label, gauges[1].Enabled));
        Assert.False(shed.ActiveSelf);
        Assert.Equal(9, shed.GetComponent<Gauge>()!.count);
        Assert.Empty(rig.Log.Entries);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_previous_one()
    {
        rig.Load("Site", Site);
        // Fetched before the second load because it can't be found by path afterwards. It is a
        // child, so its destruction shows that the whole tree goes and not just the roots.
        var oldDigger = rig.Get("Yard/Digger");

        rig.Load("Depot", """{ "objects": [ { "name": "Gate" }, { "name": "Truck" } ] }""");

        Assert.Equal("Depot", rig.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(["Gate", "Truck"], rig.Runtime.SceneRoots.Select(r => r.Name));
        Assert.True(oldDigger.IsDestroyed);
    }

    [Fact]
    public void A_reference_finds_an_id_before_a_path_and_picks_the_component_asked_for()
    {
        // "Pump" is both the name of a root object and the id of the one inside Yard. The id wins,
        // so next ends up with count 2 rather than 1, and the path "Yard/Pump" leads to the same
        // object.
        rig.Load("Refs", """
            {
              "objects": [
                { "name": "Reader", "components": [ { "type": "Gauge",
                    "target": { "ref": "Pump" }, "next": { "ref": "Pump", "component": "Gauge" },
                    "anchor": { "ref": "Yard/Pump" } } ] },
                { "name": "Pump", "components": [ { "type": "Gauge", "count": 1 } ] },
                { "name": "Yard", "children": [
                    { "name": "Pump", "id": "Pump", "components": [ { "type": "Witness" }, { "type": "Gauge", "count": 2 } ] } ] }
              ]
            }
            """);

        var reader = rig.Get("Reader").GetComponent<Gauge>()!;
        var inYard = rig.Get("Yard/Pump");
        Assert.Same(inYard, reader.target);
        Assert.Same(inYard.GetComponent<Gauge>(), reader.next);
        Assert.Equal(2, reader.next!.count);
        Assert.Same(inYard.Transform, reader.anchor);
    }

    [Fact]
    public void Null_empties_a_reference_or_a_text()
    {
        // The fields text and maybe start as "preset" and 5, so finding null there proves that the
        // null was written. A plain int refuses null, but the nullable one accepts it.
        rig.Load("Nulls", """
            { "objects": [ { "name": "A", "components": [
                { "type": "Gauge", "target": null, "label": null },
                { "type": "EveryKind", "text": null, "maybe": null } ] } ] }
            """);

        var gauge = rig.Get("A").GetComponent<Gauge>()!;
        var every = rig.Get("A").GetComponent<EveryKind>()!;
        Assert.Null(gauge.target);
        Assert.Null(gauge.label);
        Assert.Null(every.text);
        Assert.Null(every.maybe);
    }
}
