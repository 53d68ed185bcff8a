/*
 * Follows a translated text from the file to the label: LocalizationTableReader turns file text
 * into key and text pairs, LoadLanguage fills the current table and the English fallback, and
 * GetText looks up a key and fills in the replacements. Reader tests pass their text straight to
 * Read, while most of the others write resource files before they load. textTable and
 * textTableDefault are static and outlast a single call, so the order of the LoadLanguage calls
 * within a test decides what GetText returns.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

/// <summary>Reading the table files, the fallback to English and the placeholders.</summary>
public sealed class LocalizationTableTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The reader adds to the dictionary it is handed and reports mistakes to the engine's log, so
    /// tests check the two separately.
    /// </summary>
    private static Dictionary<string, string> Read(string content)
    {
        var table = new Dictionary<string, string>();
        LocalizationTableReader.Read(content, table);
        return table;
    }

    /// <summary>
    /// LoadLanguage finds a table by its name, so "German" leads to Localization/German.txt. Call
    /// this before loading.
    /// </summary>
    private void Tables(string english, string german)
    {
        engine.WriteResource("Localization/English.txt", english);
        engine.WriteResource("Localization/German.txt", german);
    }

    [Fact]
    public void Pairs_of_trimmed_lines_make_entries_with_line_breaks_and_everything_else_is_ignored()
    {
        // In a raw string literal \n stays a backslash and an "n", as in a real table file;
        // turning it into a line break is the reader's work, in keys as well as in texts.
        var table = Read("""
            # heading
              string: "a.b"
            something in between
               translation: "first\nsecond"   

            string: "two\nrows"
            translation: "x"
            string: "bare"
            translation: "
            """);

        Assert.Equal("first\nsecond", table["a.b"]);
        Assert.Equal("x", table["two\nrows"]);
        // Nothing follows the opening quote, so there is no character to drop, and the pair still
        // makes an entry with an empty text.
        Assert.Equal(string.Empty, table["bare"]);
        Assert.Equal(3, table.Count);
        Assert.Empty(engine.Log.Entries);
    }

    [Fact]
    public void The_last_character_is_dropped_without_a_test_and_a_windows_file_reads_alike()
    {
        // Trimming removes the blank and the \r after "k", and then the last character goes,
        // whatever it is. That is the closing quote for "k", but the "g" of "trailing" and the "x"
        // of "prefix".
        var table = Read("string: \"k\" \r\ntranslation: \"text\" trailing\r\nstring: \"prefix\r\ntranslation: \"\r\n");

        Assert.Equal("text\" trailin", table["k"]);
        Assert.Equal(string.Empty, table["prefi"]);
    }

    [Fact]
    public void Mistakes_in_the_sequence_are_logged_and_reading_goes_on()
    {
        // A key waits for the next translation line. "lost" is given up when "kept" arrives, and
        // the empty key counts as none, so "no key" has nothing to belong to. "at the end" still
        // waits when the text ends, which makes neither an entry nor a message.
        var table = Read("""
            translation: "orphan\ntext"
            string: "lost"
            string: "kept"
            translation: "yes"
            string: "
            translation: "no key"
            string: "at the end"
            """);

        Assert.Equal(["kept"], table.Keys);
        // The orphan is logged with its \n still as two characters, not as a line break.
        Assert.Equal(
            ["couldn't find key of : orphan\\ntext", "couldn't find translation of : lost", "couldn't find key of : no key"],
            engine.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_key_twice_in_a_file_keeps_the_later_text_with_a_warning()
    {
        var table = Read("string: \"k\"\ntranslation: \"one\"\nstring: \"k\"\ntranslation: \"two\"\n");

        Assert.Equal("two", table["k"]);
        Assert.True(engine.Log.Contains("\"k\" is in the table twice", LogLevel.Warning));
    }

    [Fact]
    public void A_key_missing_in_the_device_language_takes_the_English_text_and_an_empty_text_shows_the_key()
    {
        Tables("string: \"only.english\"\ntranslation: \"English text\"\nstring: \"both\"\ntranslation: \"Both\"\nstring: \"empty\"\ntranslation: \"E\"\n",
            "string: \"both\"\ntranslation: \"Beide\"\nstring: \"empty\"\ntranslation: \"\"\n");

        Assert.True(TextLocalization.LoadLanguage("German"));

        Assert.Equal("English text", TextLocalization.GetText("only.english"));
        Assert.Equal("Beide", TextLocalization.GetText("both"));
        // The German table has this key with an empty text, so the key itself is shown; the
        // English "E" steps in just for keys that are absent.
        Assert.Equal("empty", TextLocalization.GetText("empty"));
        Assert.Equal("nowhere", TextLocalization.GetText("nowhere"));
        Assert.Equal(string.Empty, TextLocalization.GetText(null));
        Assert.True(engine.Log.Contains("Load language: German"));
    }

    [Fact]
    public void Loading_English_leaves_the_fallback_as_it_was_and_a_missing_file_keeps_the_current_table()
    {
        Tables("string: \"k\"\ntranslation: \"English\"\n", "string: \"k\"\ntranslation: \"Deutsch\"\n");

        TextLocalization.LoadLanguage("English");
        // English went into the current table. The fallback is filled when another language is
        // loaded, as the next load does.
        Assert.Null(TextLocalization.textTableDefault);
        Assert.Equal("English", TextLocalization.GetText("k"));

        TextLocalization.LoadLanguage("German");
        // There is no such file, so the German table stays in use.
        TextLocalization.LoadLanguage("Klingon");

        Assert.Equal("Deutsch", TextLocalization.GetText("k"));
        // Null clears the current table but leaves the fallback that the German load filled, so
        // "k" now reads in English.
        TextLocalization.LoadLanguage(null);
        Assert.Null(TextLocalization.textTable);
        Assert.Equal("English", TextLocalization.GetText("k"));
    }

    [Fact]
    public void A_missing_table_is_told_once_however_often_the_labels_load_it()
    {
        Tables("string: \"k\"\ntranslation: \"English\"\n", "string: \"k\"\ntranslation: \"Deutsch\"\n");

        for (var label = 0; label < 5; label++)
        {
            TextLocalization.LoadLanguage("Klingon");
        }

        Assert.Equal(
            ["Localisation: there is no table \"Localization/Klingon\" in the resources; texts are shown by their keys"],
            engine.Log.Messages(LogLevel.Warning));
        // The failed load still filled the fallback, so a key that English knows shows its English
        // text.
        Assert.Equal("English", TextLocalization.GetText("k"));
    }

    [Fact]
    public void Without_the_English_table_the_fallback_is_missing_and_that_is_told_once()
    {
        engine.WriteResource("Localization/German.txt", "string: \"k\"\ntranslation: \"Deutsch\"\n");

        TextLocalization.LoadLanguage("German");
        // The second load finds the English table missing again but adds no further warning.
        TextLocalization.LoadLanguage("German");

        Assert.Equal(
            ["Localisation: there is no table \"Localization/English\" in the resources; texts missing from a language's table are shown by their keys"],
            engine.Log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Binary data, lines in another format and blank lines: none has a string or translation line,
    /// so the reader finds no pair. The file exists, which is why the message differs from the one
    /// for a missing table.
    /// </summary>
    [Theory]
    [InlineData("\u0089PNG\r\n\u001a\n\0\0\0\rIHDR\0\0\u0002\u0080")]
    [InlineData("key = value\nother = text\n")]
    [InlineData("   \n\n")]
    public void A_damaged_table_that_yields_no_pair_is_told_once_and_its_keys_show(string content)
    {
        Tables("string: \"k\"\ntranslation: \"English\"\n", content);

        TextLocalization.LoadLanguage("German");
        TextLocalization.LoadLanguage("German");

        Assert.Equal(
            ["Localisation: the table \"Localization/German\" holds no key and translation pair (is it damaged?); its texts are shown by their keys"],
            engine.Log.Messages(LogLevel.Warning));
        Assert.Equal("English", TextLocalization.GetText("k"));
    }

    /// <summary>
    /// Replacements go in one number after the other over the whole text, so a filled-in value can
    /// be replaced again: "%1 %2" with "%2" and "b" becomes "%2 %2" and then "b b". "%10" is read
    /// as "%1" followed by a zero. A number without a replacement, or with a null one, becomes
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("%1 %2 %3", new[] { "a", "b" }, "a b ")]
    [InlineData("%1 and %1", new[] { "x" }, "x and x")]
    [InlineData("%1 %10", new[] { "a" }, "a a0")]
    [InlineData("%1 %2", new[] { "%2", "b" }, "b b")]
    [InlineData("%2 %1", new[] { "a", null }, " a")]
    public void Placeholders_one_to_nine_are_filled_in_order(string text, string?[] replacements, string expected)
    {
        engine.WriteResource("Localization/English.txt", $"string: \"k\"\ntranslation: \"{text}\"\n");
        TextLocalization.LoadLanguage("English");

        Assert.Equal(expected, TextLocalization.GetText("k", replacements));
    }

    [Fact]
    public void Without_replacements_the_placeholders_stay()
    {
        // No table is loaded, so the key comes back as the text. No array, an empty one and null
        // all skip the filling; a single replacement would already blank the unused numbers.
        Assert.Equal("%1 left", TextLocalization.GetText("%1 left"));
        Assert.Equal("%1 left", TextLocalization.GetText("%1 left", []));
        Assert.Equal("%1 left", TextLocalization.GetText("%1 left", null));
    }

    [Fact]
    public void The_instance_lives_on_its_own_object_of_the_scene_and_is_made_again_after_a_load()
    {
        var first = TextLocalization.Instance;
        Assert.Equal("Default TextLocalization", first.GameObject.Name);
        Assert.Same(first, TextLocalization.GetInstance());

        // The object belongs to the scene and goes with it, so the next read of Instance makes a
        // new one.
        engine.LoadScene("Next");
        engine.Step();

        Assert.NotSame(first, TextLocalization.Instance);
        Assert.True(TextLocalization.isDefaultLanguage("English"));
        // The comparison is case-sensitive.
        Assert.False(TextLocalization.isDefaultLanguage("english"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Arabic")]
    public void The_shipped_tables_hold_every_key_the_settings_page_uses(string language)
    {
        engine.UseShippedResources("Localization");
        TextLocalization.LoadLanguage(language);

        string[] keys =
        [
            GameSettings.MUSIC_LABEL_ON, GameSettings.MUSIC_LABEL_OFF, GameSettings.SOUND_LABEL_ON,
            GameSettings.SOUND_LABEL_OFF, GameSettings.LIMIT_LABEL_ON, GameSettings.LIMIT_LABEL_OFF,
        ];
        // Asks the table itself, because GetText would hide a missing key behind the English text
        // or the key.
        Assert.All(keys, k => Assert.True(TextLocalization.textTable!.ContainsKey(k), k));
        // Fails when two labels share a text, such as "on" and "off" reading alike.
        Assert.Equal(keys.Length, keys.Select(k => TextLocalization.GetText(k)).Distinct().Count());
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
