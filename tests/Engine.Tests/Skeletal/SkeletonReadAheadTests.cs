/*
 * Compares skeletons read ahead on worker threads with ones read at the moment of asking. Most
 * tests follow the same path: files are written, a read-ahead is started by Prefetch or
 * ReadAhead.ForScene, and the results are then taken by Load or by loading a scene. Both what is
 * loaded and what is logged are checked, since a fault found early may be logged only when its
 * skeleton is asked for. The nested Graph class does the deep comparison of two loaded skeletons.
 */
using System.Collections;
using System.Reflection;
using Mibo.Engine.Content;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Skeletal;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Skeletal;

/// <summary>
/// Skeletons read ahead on worker threads once a scene file is read: the figures get what a read on the main
/// thread gives them, faults are logged when and where they were before, and the scene's objects keep their order.
/// </summary>
public sealed class SkeletonReadAheadTests
{
    [Fact]
    public void Every_skeleton_of_the_game_reads_ahead_exactly_as_it_reads_on_the_main_thread()
    {
        // Two engines on the same real content folder, each with its own resources and log: one
        // loads only on demand, the other reads ahead.
        using var serial = new TestEngine(ResourceStore.FindDefaultRoot());
        using var ahead = new TestEngine(ResourceStore.FindDefaultRoot());
        var paths = Directory.EnumerateFiles(Path.Combine(serial.ResourceRoot, "Skeletons"), "*.json")
            .Select(f => "Skeletons/" + Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal)
            .ToList();
        // Without this check, a wrong or empty folder would leave the loop below with nothing to
        // compare and the test would pass.
        Assert.True(paths.Count > 20, $"the game's skeletons were not found under {serial.ResourceRoot}");

        ahead.Runtime.Resources.Prefetch<SkeletonData>(paths);
        // Taken in the reverse order of the read-ahead, so some are still queued or being read when asked for.
        foreach (var path in Enumerable.Reverse(paths))
        {
            var expected = serial.Runtime.Resources.Load<SkeletonData>(path);
            var actual = ahead.Runtime.Resources.Load<SkeletonData>(path);
            Assert.NotNull(expected);
            // Two separate objects are needed here, since comparing an object with itself would
            // prove nothing.
            Assert.NotSame(expected, actual);
            Graph.AssertSame(expected, actual, path);
            // A second load must hand out the same object, so a skeleton that was read ahead is
            // kept like any other loaded resource.
            Assert.Same(actual, ahead.Runtime.Resources.Load<SkeletonData>(path));
        }

        Assert.Equal(serial.Log.Messages(), ahead.Log.Messages());
    }

    [Fact]
    public void A_fault_read_ahead_is_logged_only_when_asked_for_with_the_line_a_main_thread_read_gives()
    {
        using var serial = new TestEngine();
        using var ahead = new TestEngine();
        foreach (var engine in new[] { serial, ahead })
        {
            engine.WriteResource("Skeletons/fixture.json", SkeletonFixture.Json);
            engine.WriteResource("Skeletons/empty.json", """{ "bones": [] }""");
            engine.WriteResource("Skeletons/garbled.json", """{ "bones": [ { "name": """);
            // The byte order mark in front must not count as broken JSON. The last check of this
            // test loads the file by its inner name "fixture".
            engine.WriteResource("Skeletons/bom.json", "\uFEFF" + SkeletonFixture.Json);
        }

        // The order mixes good and faulty paths, because the log has to follow the order of the
        // loads. Three of the six leave a line: "garbled", "../outside" and "empty". The missing
        // file gives null without one.
        string[] paths = ["Skeletons/garbled", "Skeletons/fixture", "Skeletons/missing", "../outside", "Skeletons/empty", "Skeletons/bom"];
        ahead.Runtime.Resources.Prefetch<SkeletonData>(paths);
        // Gives the workers time to meet the faults, so that the empty log below means they were
        // held back and not merely still to come.
        Thread.Sleep(50);
        Assert.Empty(ahead.Log.Entries);

        foreach (var path in paths)
        {
            Assert.Equal(serial.Runtime.Resources.Load<SkeletonData>(path)?.Name, ahead.Runtime.Resources.Load<SkeletonData>(path)?.Name);
        }

        // Each engine has its own resource folder and the messages can contain it, so both folders
        // are replaced by the same word before the lines are compared.
        Assert.Equal(serial.Log.Messages().Select(m => m.Replace(serial.ResourceRoot, "ROOT", StringComparison.Ordinal)),
            ahead.Log.Messages().Select(m => m.Replace(ahead.ResourceRoot, "ROOT", StringComparison.Ordinal)));
        Assert.Collection(
            ahead.Log.Messages(),
            m => Assert.StartsWith("Skeleton \"garbled\"", m, StringComparison.Ordinal),
            m => Assert.StartsWith("Resources: refused the path \"../outside\"", m, StringComparison.Ordinal),
            m => Assert.EndsWith("could not be read: bones: a skeleton needs at least one bone", m, StringComparison.Ordinal));
        Assert.Contains("could not be read: not valid JSON", ahead.Log.Entries[0].Message, StringComparison.Ordinal);
        Assert.Equal("fixture", ahead.Runtime.Resources.Load<SkeletonData>("Skeletons/bom")?.Name);
    }

    [Fact]
    public void A_scene_wakes_its_figures_in_file_order_with_their_faults_logged_in_that_order()
    {
        // The timing of worker threads differs from run to run, so the scene is loaded several
        // times, each time in a new engine.
        for (var run = 0; run < 5; run++)
        {
            using var engine = new TestEngine();
            engine.WriteResource("Skeletons/fixture.json", SkeletonFixture.Json);
            for (var i = 0; i < 12; i++)
            {
                // Each file is valid JSON whose slot names a bone that does not exist, so the
                // fault is found only after parsing.
                engine.WriteResource($"Skeletons/broken{i}.json", $$"""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s{{i}}", "bone": "arm" } ] }""");
            }

            // Every third figure, 0, 3, 6 and 9, uses the good skeleton and the other eight each
            // have a broken file of their own. A mix-up in the order therefore shows in the names.
            var figures = Enumerable.Range(0, 12).Select(i =>
                $$"""{ "name": "figure{{i}}", "components": [ { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/{{(i % 3 == 0 ? "fixture" : $"broken{i}")}}" } ] }""");
            // Figures 0 to 5 are children of "group" and 6 to 11 stand beside it, so the order is
            // tested both within a parent and among the roots.
            engine.WriteResource("Scenes/Crowd.json", $$"""
                { "objects": [ { "name": "group", "children": [ {{string.Join(",", figures.Take(6))}} ] }, {{string.Join(",", figures.Skip(6))}} ] }
                """);

            engine.Runtime.Scenes.LoadScene("Crowd");

            var broken = Enumerable.Range(0, 12).Where(i => i % 3 != 0).ToList();
            // Each broken figure must leave two lines in a row, first the read fault and then the
            // component's own message, before the next figure's lines begin. Messages are cut at
            // the first " (", so only the part that names the skeleton is compared.
            Assert.Equal(
                broken.SelectMany(i => new[] { $"Skeleton \"broken{i}\"", $"SkeletonAnimation on \"figure{i}\": no skeleton at \"Skeletons/broken{i}\"" }),
                engine.Log.Messages(LogLevel.Error).Select(m => m.Contains(" (", StringComparison.Ordinal) ? m[..m.IndexOf(" (", StringComparison.Ordinal)] : m));
            Assert.Equal(["group", .. Enumerable.Range(6, 6).Select(i => $"figure{i}")], engine.Runtime.World.SceneRoots.Select(o => o.Name));
            Assert.Equal(Enumerable.Range(0, 6).Select(i => $"figure{i}"), GameObject.Find("group")!.Transform.Children.Select(c => c.GameObject.Name));
            Assert.All(Enumerable.Range(0, 12).Where(i => i % 3 == 0), i =>
                Assert.Equal("fixture", GameObject.Find($"figure{i}")!.GetComponent<SkeletonAnimation>()!.Skeleton?.Data.Name));
        }
    }

    [Fact]
    public async Task Reads_a_host_starts_before_the_runtime_are_taken_over_by_its_resources_and_their_faults_logged_on_loading()
    {
        // The folder is made here and not by the engine, because the reads have to start before
        // there is an engine.
        var root = Directory.CreateTempSubdirectory("mibo-test-ahead-").FullName;
        try
        {
            Write(root, "Skeletons/fixture.json", SkeletonFixture.Json);
            Write(root, "Skeletons/broken.json", """{ "bones": [] }""");
            Write(root, "Scenes/Pair.json", """
                { "objects": [ { "name": "a", "components": [ { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/broken" } ] },
                               { "name": "b", "components": [ { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/fixture" } ] } ] }
                """);
            var ahead = ReadAhead.ForScene(root, "Pair");
            // A second read of the same folder, kept for the engine further down that runs on a
            // different one.
            var elsewhere = ReadAhead.ForScene(root, "Pair");
            // Both reads must be finished before the file is changed, or they might pick up the
            // new text.
            await ahead.AllRead();
            await elsewhere.AllRead();
            // Changed after it was read ahead: a runtime that takes the read over never sees the change.
            Write(root, "Skeletons/fixture.json", SkeletonFixture.Json.Replace("\"fixture\"", "\"changed\"", StringComparison.Ordinal));

            using var engine = new TestEngine(root, ahead);
            // The broken skeleton has already been read by now, yet taking the reads over logs
            // nothing. Its fault appears once the scene is loaded.
            Assert.Empty(engine.Log.Entries);
            engine.Runtime.Scenes.LoadScene("Pair");
            // The file on disk says "changed" by now, so the old name proves that the earlier read
            // was used.
            Assert.Equal("fixture", GameObject.Find("b")!.GetComponent<SkeletonAnimation>()!.Skeleton?.Data.Name);
            Assert.Collection(
                engine.Log.Messages(LogLevel.Error),
                m => Assert.EndsWith("could not be read: bones: a skeleton needs at least one bone", m, StringComparison.Ordinal),
                m => Assert.Equal("SkeletonAnimation on \"a\": no skeleton at \"Skeletons/broken\"", m));

            // Reads of another folder are not taken: this runtime reads its own files.
            var copy = Path.Combine(root, "copy");
            // The files are copied after the change, so the copy says "changed" while the second
            // read-ahead still holds "fixture". The name found at the end tells which of the two
            // was used.
            foreach (var file in new[] { "Skeletons/fixture.json", "Skeletons/broken.json", "Scenes/Pair.json" })
            {
                Write(copy, file, File.ReadAllText(Path.Combine(root, file)));
            }

            using var other = new TestEngine(copy, elsewhere);
            other.Runtime.Scenes.LoadScene("Pair");
            Assert.Equal("changed", GameObject.Find("b")!.GetComponent<SkeletonAnimation>()!.Skeleton?.Data.Name);
        }
        finally
        {
            // The engines are declared inside the try block, so they are disposed before the
            // folder is deleted. The copy lies inside it and goes with it.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Four ways to have no usable scene: a path that leaves the Scenes folder, a file that does
    /// not exist, a file with a faulty object, and no name given.
    /// </summary>
    [Theory]
    [InlineData("../Outside")]
    [InlineData("Missing")]
    [InlineData("Broken")]
    [InlineData(null)]
    public async Task A_scene_that_cannot_be_read_ahead_starts_nothing_and_says_nothing(string? scene)
    {
        using var engine = new TestEngine();
        const string figure = """{ "name": "figure", "components": [ { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/fixture" } ] }""";
        engine.WriteResource("Skeletons/fixture.json", SkeletonFixture.Json);
        // The good figure comes before the object without a name, so a reader that starts
        // skeletons while still going through the scene would be caught.
        engine.WriteResource("Scenes/Broken.json", $$"""{ "objects": [ {{figure}}, { "components": [] } ] }""");
        // This scene is sound and lies where "../Outside" leads, so only a refusal of the path
        // keeps its skeleton from being read.
        engine.WriteResource("Outside.json", $$"""{ "objects": [ {{figure}} ] }""");
        var ahead = ReadAhead.ForScene(engine.ResourceRoot, scene);
        await ahead.AllRead();
        // Reads are looked up by type and full file path. Null means that none was started for the
        // one skeleton these scenes use.
        Assert.Null(ahead.Take(typeof(SkeletonData), Path.Combine(engine.ResourceRoot, "Skeletons", "fixture.json")));
        Assert.Empty(engine.Log.Entries);
    }

    private static void Write(string root, string relativePath, string content)
    {
        // The folder is created first because File.WriteAllText does not make missing folders. An
        // existing file is replaced, which the test above relies on to change a skeleton.
        var path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    /// <summary>Two object graphs alike field by field (private ones too), followed through lists and references.</summary>
    private static class Graph
    {
        /// <summary>
        /// The set of pairs already met starts empty for each comparison. It keeps loops, such as
        /// objects that refer back to each other, from being followed for ever.
        /// </summary>
        public static void AssertSame(object? expected, object? actual, string at) =>
            Compare(expected, actual, at, new HashSet<(object, object)>(new PairComparer()));

        /// <summary>
        /// The path grows with each step, as in "Skeletons/x.field[2]", so a failure names the
        /// place where the two graphs part.
        /// </summary>
        private static void Compare(object? expected, object? actual, string at, HashSet<(object, object)> seen)
        {
            if (expected is null || actual is null)
            {
                Assert.True(expected is null && actual is null, $"{at}: {expected ?? "null"} against {actual ?? "null"}");
                return;
            }

            var type = expected.GetType();
            Assert.True(type == actual.GetType(), $"{at}: {type.Name} against {actual.GetType().Name}");
            // Simple values are compared exactly, floats without any tolerance. They must end
            // here, because a primitive type holds a field of its own type and the field walk
            // below would never finish.
            if (type.IsPrimitive || type.IsEnum || expected is string or decimal)
            {
                Assert.True(expected.Equals(actual), $"{at}: {expected} against {actual}");
                return;
            }

            // Only reference types are remembered, since a value type is boxed anew each time a
            // field is read. The pair is the key, not one object, so an expected object met again
            // beside a different actual one is still compared.
            if (!type.IsValueType && !seen.Add((expected, actual)))
            {
                return;
            }

            if (expected is IEnumerable items)
            {
                // Items are compared by position, so the order of a list counts, and so does the
                // order in which a dictionary gives its entries.
                var (left, right) = (items.Cast<object?>().ToList(), ((IEnumerable)actual).Cast<object?>().ToList());
                Assert.True(left.Count == right.Count, $"{at}: {left.Count} items against {right.Count}");
                for (var i = 0; i < left.Count; i++)
                {
                    Compare(left[i], right[i], $"{at}[{i}]", seen);
                }

                // Arrays and the platform's collections stop after their items, because inner
                // fields such as spare capacity may differ between equal lists. A collection type
                // from elsewhere goes on to have its own fields compared too.
                if (type.IsArray || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
                {
                    return;
                }
            }

            // Reflection does not return the private fields of base classes through a derived
            // type, so each level is visited on its own. DeclaredOnly keeps inherited fields from
            // being compared twice.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    Compare(field.GetValue(expected), field.GetValue(actual), $"{at}.{field.Name}", seen);
                }
            }
        }

        private sealed class PairComparer : IEqualityComparer<(object, object)>
        {
            /// <summary>
            /// Compares by identity, because the tuple's usual equality would call the items' own
            /// Equals and could take two different but equal objects for one already visited.
            /// </summary>
            public bool Equals((object, object) x, (object, object) y) => ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

            /// <summary>
            /// The hash also goes by identity, to agree with Equals and to stay clear of any
            /// GetHashCode the compared types define.
            /// </summary>
            public int GetHashCode((object, object) pair) => HashCode.Combine(
                System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pair.Item1),
                System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pair.Item2));
        }
    }
}
