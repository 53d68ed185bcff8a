/*
 * Feeds the scene loader one faulty object at a time and checks how far the damage spreads. Each
 * case puts its object first in a two-object scene, loads it through SceneRig, and then looks at
 * the log, both objects and the active scene name. The sound second object shows that building
 * goes on after the fault.
 */
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Tests.Serialization;

/// <summary>Faults inside a well-formed scene file cost only what they are in; the log says what and where.</summary>
public sealed class BadContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each starts with a fresh rig.
    /// The check for a single log entry depends on that.
    /// </summary>
    private readonly SceneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(
        """{ "name": "Bad", "components": [ { "type": "Nope" }, { "type": "Gauge", "count": 1 } ] }""",
        "Scene \"Yard\": unknown component type \"Nope\" on objects[0] \"Bad\" (line 3); the component is skipped", LogLevel.Error)]
    [InlineData(
        """{ "name": "Bad", "components": [ { "type": "gauge" }, { "type": "Gauge", "count": 1 } ] }""",
        "unknown component type \"gauge\" (did you mean \"Gauge\"?) on objects[0] \"Bad\" (line 3)", LogLevel.Error)]
    [InlineData(
        """{ "name": "Bad", "components": [ { "count": 2 }, { "type": "Gauge", "count": 1 } ] }""",
        "the component at objects[0].components[0] has no \"type\" on objects[0] \"Bad\" (line 3)", LogLevel.Error)]
    [InlineData(
        """{ "name": "Bad", "components": [ { "type": "Gauge", "cont": 2, "count": 1 } ] }""",
        "Gauge on objects[0] \"Bad\" has no setting \"cont\" (line 3); it is skipped", LogLevel.Warning)]
    [InlineData(
        """{ "name": "Bad", "components": [ { "type": "Gauge", "label": 2, "count": 1 } ] }""",
        "Gauge.label on objects[0] \"Bad\" (line 3): expected a string, got 2; the setting is skipped", LogLevel.Warning)]
    [InlineData(
        """{ "name": "Bad", "components": [ { "type": "Gauge", "next": { "ref": "Nowhere/Else" }, "count": 1 } ] }""",
        "Gauge.next on objects[0] \"Bad\" (line 3): no object has the id or path \"Nowhere/Else\"; it is left empty", LogLevel.Warning)]
    [InlineData(
        """{ "name": "Bad", "components": [ { "type": "Gauge", "view": { "ref": "After" }, "count": 1 } ] }""",
        "Gauge.view on objects[0] \"Bad\" (line 3): \"After\" has no Camera; it is left empty", LogLevel.Warning)]
    [InlineData(
        """{ "name": "Bad", "components": [ { "type": "Gauge", "next": { "ref": "After", "component": "Nope" }, "count": 1 } ] }""",
        "Gauge.next on objects[0] \"Bad\" (line 3): unknown component type \"Nope\"; it is left empty", LogLevel.Error)]
    [InlineData(
        """{ "name": "Bad", "template": "Prefabs/Nope", "components": [ { "type": "Gauge", "count": 1 } ] }""",
        "the template \"Prefabs/Nope\" couldn't be loaded, for objects[0] \"Bad\" (line 3); it is built as a plain object", LogLevel.Error)]
    [InlineData(
        """{ "name": "Bad", "layer": 40, "components": [ { "type": "Gauge", "count": 1 } ] }""",
        "\"layer\" of objects[0] \"Bad\" (line 3): expected a whole number from 0 to 31, got 40; it is skipped", LogLevel.Warning)]
    [InlineData(
        """{ "name": "Bad", "position": [1, "up"], "components": [ { "type": "Gauge", "count": 1 } ] }""",
        "\"position\"[1] of objects[0] \"Bad\" (line 3): expected a number, got \"up\"; it is skipped", LogLevel.Warning)]
    [InlineData(
        """{ "name": "Bad", "colour": "red", "components": [ { "type": "Gauge", "count": 1 } ] }""",
        "objects[0] \"Bad\" has an unknown member \"colour\" (line 3); it is ignored", LogLevel.Warning)]
    [InlineData(
        """{ "name": "Bad", "id": "after", "components": [ { "type": "Gauge", "count": 1 } ] }""",
        "the id \"after\" of objects[1] \"After\" (line 4) is taken already", LogLevel.Warning)]
    public void A_fault_logs_where_it_is_and_the_rest_of_the_scene_builds(string badObject, string message, LogLevel level)
    {
        rig.Load("Yard", $$"""
            {
              "objects": [
                {{badObject}},
                { "name": "After", "id": "after", "components": [ { "type": "Gauge", "count": 7 } ] }
              ]
            }
            """);

        Assert.True(rig.Log.Contains(message, level), rig.LogText);
        // One fault gives exactly one entry, with no follow-up messages from later build steps.
        Assert.Single(rig.Log.Entries);
        Assert.Equal(1, rig.Get("Bad").GetComponent<Gauge>()?.count ?? 1);
        Assert.Equal(7, rig.Get("After").GetComponent<Gauge>()!.count);
        // The new scene becomes the active one even when the fault was logged as an error, unlike
        // a file that is refused whole.
        Assert.Equal("Yard", rig.Runtime.Scenes.ActiveSceneName);
    }
}
