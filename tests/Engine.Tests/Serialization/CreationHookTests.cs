/*
 * Pins down the moment at which creation hooks run during a scene load. Witness components write
 * their hooks into the rig's journal, together with the count they see on the watched object, and
 * the test compares the journal as a whole.
 */
namespace Mibo.Engine.Tests.Serialization;

public sealed class CreationHookTests : IDisposable
{
    private readonly SceneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Creation_hooks_run_in_build_order_after_every_setting_and_reference_is_in_place()
    {
        // The id "self" is used inside the template, so the lamp watches its own Gauge and reports
        // 2.
        rig.Write("Prefabs/Lamp.json", """
            { "name": "Lamp", "id": "self", "components": [
                { "type": "Witness", "tag": "lamp", "watched": { "ref": "self" } }, { "type": "Gauge", "count": 2 } ] }
            """);
        rig.Runtime.Scenes.SceneLoaded += name => rig.Journal.Add($"loaded {name}");

        rig.Load("Hooks", """
            {
              "objects": [
                { "name": "First", "components": [ { "type": "Witness", "tag": "first", "watched": { "ref": "second" } } ] },
                { "name": "Off", "active": false, "components": [ { "type": "Witness", "tag": "off" } ] },
                { "name": "Second", "id": "second",
                  "components": [ { "type": "Witness", "tag": "second", "watched": { "ref": "second" } }, { "type": "Gauge", "count": 5 } ],
                  "children": [ { "template": "Prefabs/Lamp" } ] }
              ]
            }
            """);

        // "First" reads 5 from an object listed after it, and "second" reads 5 from a Gauge listed
        // after its Witness, so values are set before the first hook runs. "Off" is absent because
        // it is inactive.
        Assert.Equal(
            [
                "first:Awake watched=5", "first:OnEnable",
                "second:Awake watched=5", "second:OnEnable",
                "lamp:Awake watched=2", "lamp:OnEnable",
                "loaded Hooks",
            ],
            rig.Journal);

        rig.Journal.Clear();
        // Activation runs the hooks held back during the load.
        rig.Get("Off").SetActive(true);
        Assert.Equal(["off:Awake watched=none", "off:OnEnable"], rig.Journal);
    }
}
