/*
 * Checks how the type names in scene files are matched to component classes. The first test asks
 * ComponentTypes directly; the second loads a scene and judges by the log and by the component
 * that was built.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Serialization;

namespace Mibo.Engine.Tests.Serialization;

public sealed class ComponentTypesTests : IDisposable
{
    /// <summary>
    /// Needed even by the test that never mentions it: the rig's constructor registers this
    /// assembly, where Gauge and both Twin classes live.
    /// </summary>
    private readonly SceneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("Camera", typeof(Camera))]
    [InlineData("Mibo.Engine.Rendering.Camera", typeof(Camera))]
    [InlineData("Gauge", typeof(Gauge))]
    [InlineData("Mibo.Engine.Tests.Serialization.FirstKind+Twin", typeof(FirstKind.Twin))]
    public void A_type_is_found_by_short_or_full_name(string name, Type expected) =>
        Assert.Same(expected, ComponentTypes.Find(name));

    [Fact]
    public void A_short_name_of_two_classes_is_refused_naming_both_while_their_full_names_work()
    {
        rig.Load("Twins", """
            { "objects": [ { "name": "Pair", "components": [
                { "type": "Twin", "size": 1 },
                { "type": "Mibo.Engine.Tests.Serialization.SecondKind+Twin", "size": 2 } ] } ] }
            """);

        var error = Assert.Single(rig.Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("component type \"Twin\" is ambiguous", error.Message);
        Assert.Contains("Mibo.Engine.Tests.Serialization.FirstKind+Twin", error.Message);
        Assert.Contains("Mibo.Engine.Tests.Serialization.SecondKind+Twin", error.Message);
        Assert.Contains("objects[0] \"Pair\" (line 2)", error.Message);
        // The ambiguous entry is dropped and the one with the full name is built, so the only
        // component left has size 2, not 1.
        var twin = Assert.IsType<SecondKind.Twin>(Assert.Single(rig.Get("Pair").Components));
        Assert.Equal(2, twin.size);
    }
}
