/*
 * Runs the loader through a good load, a refused one and another good load, to show that a failure
 * changes nothing in the runtime. Each case supplies the text of the middle file and a piece of
 * the reason expected in the log.
 */
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Tests.Serialization;

/// <summary>A scene file that can't be used is refused whole: the current scene stays and the log says why.</summary>
public sealed class BrokenFileTests : IDisposable
{
    private readonly SceneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("{\n  \"objects\": [\n    { \"name\": \"A\" }\n    { \"name\": \"B\" }\n  ]\n}", "Scenes/Broken: malformed JSON at line 4, byte 5 (in objects)")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"position\": [1, 2 } ] }", "malformed JSON at line 1, byte 49 (in objects[0].position): '}' is invalid")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\" }", "malformed JSON")]
    [InlineData("", "malformed JSON at line 1, byte 1")]
    [InlineData("{ \"objects\": [], \"objects\": [] }", "line 1: the member \"objects\" is given twice")]
    [InlineData("{ \"things\": [] }", "Scenes/Broken: line 1: the file has no \"objects\" array")]
    [InlineData("{ \"objects\": { \"name\": \"A\" } }", "line 1, objects: this must be an array, not an object")]
    [InlineData("{ \"objects\": [\n  { \"name\": \"A\", \"children\": [\n    { \"position\": [0, 0] } ] } ] }", "line 3, objects[0].children[0]: the object has no \"name\"")]
    [InlineData("{ \"objects\": [ { \"name\": 5 } ] }", "objects[0]: \"name\" must be a string, not 5")]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", \"components\": [ \"Camera\" ] } ] }", "objects[0].components[0]: a component entry is a JSON object")]
    [InlineData(null, "there is no file \"Scenes/Broken\"")]
    public void A_file_that_cannot_be_used_keeps_the_current_scene_and_a_later_good_load_works(string? text, string message)
    {
        rig.Load("Good", """{ "objects": [ { "name": "Kept" } ] }""");
        var kept = rig.Get("Kept");
        if (text is not null)
        {
            rig.Write("Scenes/Broken.json", text);
        }

        // LoadScene is called directly because rig.Load would write the file first, and the null
        // case needs it absent.
        rig.Runtime.Scenes.LoadScene("Broken");

        Assert.True(rig.Log.Contains("Scene \"Broken\" couldn't be loaded: ", LogLevel.Error), rig.LogText);
        Assert.True(rig.Log.Contains(message, LogLevel.Error), rig.LogText);
        Assert.Equal("Good", rig.Runtime.Scenes.ActiveSceneName);
        // The root must be the very object fetched before the failure, not one rebuilt under the
        // same name.
        Assert.Equal([kept], rig.Runtime.SceneRoots);
        Assert.False(kept.IsDestroyed);

        rig.Load("Better", """{ "objects": [ { "name": "New" } ] }""");
        Assert.Equal(["New"], rig.Runtime.SceneRoots.Select(r => r.Name));
    }
}
