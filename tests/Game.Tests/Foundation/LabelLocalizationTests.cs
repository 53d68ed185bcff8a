/*
 * Checks what TextLabelLocalization does to a label at its start: it picks a font and size for the
 * device language, replaces the key with its translation, wraps rows and shrinks long text. The
 * constructor writes two small tables, and Label sets the language, loads a one-label scene and
 * steps a frame so that the component has done its work before the text mesh is returned. The
 * static wrapping and sizing methods are also called directly, on labels already started or on a
 * bare text mesh. Interface texts and the Arabic case build their own scene or use the shipped
 * tables.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

/// <summary>Localised labels: the font of the language, the translation, wrapping by measured width and shrinking.</summary>
public sealed class LabelLocalizationTests : IDisposable
{
    private readonly GameTestEngine engine = new();
    private int scenes;

    public LabelLocalizationTests()
    {
        // The value of "long" has 30 letters, the number that the shrinking cases below are worked
        // out from.
        engine.WriteResource("Localization/English.txt", """
            string: "greeting"
            translation: "Hello there"
            string: "long"
            translation: "abcdefghijklmnopqrstuvwxyz1234"
            string: "rows"
            translation: "aa aa aa aa aa"
            """);
        // The escaped backslash puts the two characters \n into the file, so the line break in the
        // German label has to be made when the table is read.
        engine.WriteResource("Localization/German.txt", "string: \"greeting\"\ntranslation: \"Hallo\\ndu\"\n");
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The language must be set before the load, because the label reads it when it starts. A row
    /// length or letter limit of 0, the default here, leaves wrapping or shrinking off.
    /// </summary>
    private TextMesh Label(string key, int fontSize = 40, float rowLength = 0f, float letters = 0f, string language = "en-US")
    {
        engine.Device.LanguageTag = language;
        // Scene files are kept once read, so each label gets a scene of its own.
        engine.LoadScene("Labels" + ++scenes, $$"""
            { "objects": [ { "name": "label", "position": [0, 1, 0], "components": [
                { "type": "TextMesh", "text": "{{key}}", "fontSize": {{fontSize}} },
                { "type": "TextLabelLocalization", "_lebelLenght": {{rowLength}}, "_maxLettersPerRow": {{letters}} } ] } ] }
            """);
        engine.Step();
        return GameObject.Find("label")!.GetComponent<TextMesh>()!;
    }

    /// <summary>
    /// Measures with the font that an English label gets, so that a row limit can be computed
    /// instead of fixed by hand. Bounds extents are half sizes, hence half the text's width.
    /// </summary>
    private float HalfWidth(string text, int fontSize)
    {
        var probe = new GameObject("probe").AddComponent<TextMesh>();
        probe.fontSize = fontSize;
        probe.font = "Fonts/Gravelhand";
        probe.Text = text;
        var half = probe.Bounds.Extents.X;
        EngineObject.DestroyImmediate(probe.GameObject);
        return half;
    }

    /// <summary>
    /// The authored size is 40 and the language shifts it: 10 up for Gravelhand, 1 down for the
    /// Russian font, 2 down for Arial. The shifted size is also the one kept as the initial size.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Fonts/Gravelhand", 50, 1f)]
    [InlineData("de-DE", "Fonts/Gravelhand", 50, 1f)]
    [InlineData("ru-RU", "Fonts/MarkerFelt-Thin", 39, 0.98f)]
    [InlineData("zh-Hans", "Arial.ttf", 38, 1f)]
    [InlineData("zh-TW", "Arial.ttf", 38, 1f)]
    [InlineData("ar-EG", "Arial.ttf", 38, 1f)]
    [InlineData("ja-JP", "Arial.ttf", 38, 1f)]
    [InlineData("ko-KR", "Arial.ttf", 38, 1f)]
    public void The_label_takes_the_font_of_the_device_language(string language, string font, int size, float y)
    {
        var label = Label("greeting", language: language);

        Assert.Equal(font, label.font);
        Assert.Equal(size, label.fontSize);
        Assert.Equal(size, label.GetComponent<TextLabelLocalization>()!.getInitialFontSize());
        Assert.Equal(y, label.Transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void The_authored_key_becomes_its_translation_with_rows_from_the_table()
    {
        Assert.Equal("Hello there", Label("greeting").Text);
        Assert.Equal("Hallo\ndu", Label("greeting", language: "de-DE").Text);
        // A text missing from the table is shown unchanged.
        Assert.Equal("not a key", Label("not a key").Text);
    }

    [Fact]
    public void A_word_that_overflows_the_row_starts_a_new_one_and_the_row_before_loses_its_blank()
    {
        var size = 50;
        // Room for two words and the blank after them, with a little slack for rounding. The check
        // that follows makes sure a third word really overflows, as otherwise the test would prove
        // nothing.
        var limit = HalfWidth("aa aa ", size) + 0.001f;
        Assert.True(HalfWidth("aa aa aa", size) > limit);

        // Authored 10 smaller because the English font adds 10, so the label is wrapped at the
        // size that was measured.
        var label = Label("rows", fontSize: size - 10, rowLength: limit);

        // Five words at two per row. The blank goes only where a row is broken, so the last row
        // keeps its own.
        Assert.Equal("aa aa\naa aa\naa ", label.Text);
    }

    [Fact]
    public void Without_a_row_length_nothing_wraps()
    {
        Assert.Equal("aa aa aa aa aa", Label("rows", rowLength: 0f).Text);
        Assert.Equal("aa aa aa aa aa", Label("rows", rowLength: -2f).Text);
    }

    /// <summary>
    /// The sizes fit a loss of two per letter over the limit: 30 letters against 20 gives 50 - 2 *
    /// 10 = 30. Against 5 the result would be 0, and from an initial 12 it would be -8, so both are
    /// held at 1. A limit of 0 or less means no limit.
    /// </summary>
    [Theory]
    [InlineData(40f, 20f, 50, 30)]
    [InlineData(40f, 30f, 50, 50)]
    [InlineData(40f, 31f, 50, 50)]
    [InlineData(40f, 0f, 50, 50)]
    [InlineData(40f, -5f, 50, 50)]
    [InlineData(40f, 5f, 50, 1)]
    [InlineData(2f, 20f, 12, 1)]
    public void Long_rows_shrink_the_font_but_never_below_size_1(float authored, float letters, int initial, int size)
    {
        var label = Label("long", fontSize: (int)authored, letters: letters);

        Assert.Equal(initial, label.GetComponent<TextLabelLocalization>()!.initialFontSize);
        Assert.Equal(size, label.fontSize);
    }

    /// <summary>
    /// Were the current size the base, the call with 10 letters would leave 30. It returns to 50
    /// instead, and 30 letters then give 30 again, so repeated calls do not add up.
    /// </summary>
    [Fact]
    public void Shrinking_starts_again_from_the_size_at_start()
    {
        var label = Label("long", letters: 20f);
        Assert.Equal(30, label.fontSize);

        TextLabelLocalization.dynamicFontSize(label, 10);
        Assert.Equal(50, label.fontSize);
        TextLabelLocalization.dynamicFontSize(label, 30);
        Assert.Equal(30, label.fontSize);
    }

    [Fact]
    public void A_size_change_below_1_is_held_at_1()
    {
        // The Japanese shift of 2 down would make this -1.
        var label = Label("greeting", fontSize: 1, language: "ja-JP");

        Assert.Equal(1, label.fontSize);
    }

    /// <summary>
    /// The shifts match those of a text mesh: 24 becomes 34 or 23. No Russian table was written, so
    /// the Russian case shows the English text.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Hello there", "Fonts/Gravelhand", 34)]
    [InlineData("de-DE", "Hallo\ndu", "Fonts/Gravelhand", 34)]
    [InlineData("ru-RU", "Hello there", "Fonts/MarkerFelt-Thin", 23)]
    public void An_interface_text_is_translated_and_takes_the_font_of_the_language(string language, string text, string font, int size)
    {
        engine.Device.LanguageTag = language;
        engine.LoadScene("InterfaceLabel" + language, """
            { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "label", "components": [
                  { "type": "RectTransform", "sizeDelta": [300, 80] },
                  { "type": "InterfaceText", "text": "greeting", "fontSize": 24 },
                  { "type": "TextLabelLocalization" } ] } ] } ] }
            """);
        engine.Step();

        var label = GameObject.Find("label")!.GetComponent<Mibo.Engine.Interface.InterfaceText>()!;
        Assert.Equal((text, font, (float)size), (label.Text, label.Font, label.FontSize));
        Assert.Equal(size, label.GetComponent<TextLabelLocalization>()!.getInitialFontSize());
    }

    [Fact]
    public void A_label_without_a_text_mesh_warns_and_a_text_mesh_without_a_label_does_not_shrink()
    {
        engine.LoadScene("Bare", """{ "objects": [ { "name": "bare", "components": [ { "type": "TextLabelLocalization" } ] } ] }""");
        engine.Step();
        Assert.True(engine.Log.Contains("has no text mesh", LogLevel.Warning));

        var plain = new GameObject("plain").AddComponent<TextMesh>();
        plain.fontSize = 12;
        // Called on a mesh with no localization component, so there is no initial size to shrink
        // from: the text is set and the size stays at 12.
        TextLabelLocalization.wrapTextMesh(plain, "one two three", 0f);

        Assert.Equal(("one two three", 12), (plain.Text, plain.fontSize));
    }

    [Fact]
    public void Every_label_start_reads_the_tables_again()
    {
        Label("greeting");
        engine.WriteResource("Localization/English.txt", "string: \"greeting\"\ntranslation: \"Changed\"\n");
        // Drops the table text held from the first label, so that the second start reads the
        // rewritten file.
        engine.Runtime.Resources.UnloadUnused();

        Assert.Equal("Changed", Label("greeting").Text);
    }

    [Fact]
    public void The_label_moves_only_in_y_for_Russian()
    {
        var label = Label("greeting", language: "ru-RU");

        Assert.Equal(new Vector3(0, 0.98f, 0), label.Transform.LocalPosition);
    }

    [Fact]
    public void An_Arabic_label_takes_the_built_in_machine_font_that_draws_every_joined_letter()
    {
        // Brings in the real tables, since the ones written by the constructor have no entry for
        // this key.
        engine.UseShippedResources("Localization");

        var label = Label(GameSettings.LIMIT_LABEL_OFF, language: "ar-EG");

        Assert.Equal("الوضع الهادئ متوقف", label.Text);
        Assert.Equal("Arial.ttf", label.font);
        var font = label.ResolvedFont;
        Assert.NotNull(font);
        var camera = new GameObject("Main Camera");
        // A camera looking at the label is needed for it to enter the draw list, where the glyphs
        // can be inspected.
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        engine.Step();
        var run = Assert.Single(RenderSystem.Of(engine.Runtime).DrawList.Texts);
        var drawn = run.Glyphs.Select(g => g.Codepoint).Where(c => c != ' ').ToList();
        // The three words have 5, 6 and 5 letters, and the blanks are filtered out.
        Assert.Equal(16, drawn.Count);
        // Label text holds the plain Arabic letters, while this range holds their joined
        // presentation forms, so the check shows that shaping happened on the way to the draw
        // list.
        Assert.All(drawn, c => Assert.True(c is >= 0xFE70 and <= 0xFEFF, $"U+{c:X4} is not in its joined form"));
        Assert.All(drawn, c => Assert.True(font.HasGlyph(c), $"no glyph for U+{c:X4}"));
        // The built-in font's name is the machine's font, not a missing resource.
        Assert.Equal("DejaVuSans", font.Name);
        Assert.False(engine.Log.Contains("is not among the resources", LogLevel.Warning));
    }
}
