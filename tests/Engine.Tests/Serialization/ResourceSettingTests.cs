/*
 * Checks that fields holding a resource are filled from paths in a scene file. The test writes two
 * text files and a scene into a TestEngine's resource folder, loads the scene and reads the assets
 * back through the Notebook component.
 */
using Mibo.Engine.Content;
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Serialization;

public sealed class ResourceSettingTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    public sealed class Notebook : Component
    {
        public TextAsset? page;
        public TextAsset? boxed;
        public TextAsset? missing;
        public TextAsset[] pages = [];
    }

    [Fact]
    public void A_resource_field_takes_a_path_as_text_or_as_a_resource_object_and_a_missing_one_warns()
    {
        engine.WriteResource("Texts/a.txt", "first");
        engine.WriteResource("Texts/b.txt", "second");
        engine.WriteResource("Scenes/Notes.json", """
            { "objects": [ { "name": "book", "components": [ {
                "type": "Notebook",
                "page": "Texts/a",
                "boxed": { "resource": "Texts/b" },
                "missing": "Texts/none",
                "pages": ["Texts/a", "Texts/b"] } ] } ] }
            """);
        // Must come before LoadScene so that the type name "Notebook" can be found; this class
        // uses TestEngine directly, without the registration that SceneRig does.
        Mibo.Engine.Serialization.ComponentTypes.RegisterAssembly(typeof(Notebook).Assembly);

        engine.Runtime.Scenes.LoadScene("Notes");

        var book = GameObject.Find("book")!.GetComponent<Notebook>()!;
        Assert.Equal("first", book.page!.Text);
        Assert.Equal("second", book.boxed!.Text);
        Assert.Null(book.missing);
        // An array is resolved element by element in the order written, and the paths leave out
        // the .txt ending.
        Assert.Equal(["first", "second"], book.pages.Select(p => p.Text));
        Assert.True(engine.Log.Contains("there is no TextAsset \"Texts/none\" in the resources"));
    }
}
