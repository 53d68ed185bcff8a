/*
 * Checks that a RuntimeLocal gives each runtime a value of its own and follows whichever runtime
 * is current, and that without a runtime it holds one value per thread.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Core;

public sealed class RuntimeLocalTests
{
    /// <summary>
    /// One static slot serves both runtimes; the factory must make a new list for each, or "first"
    /// would show up in the second.
    /// </summary>
    private static readonly RuntimeLocal<List<string>> Shared = new(() => []);

    [Fact]
    public void Each_runtime_starts_from_the_initial_value_and_keeps_its_own()
    {
        using var first = new TestEngine();
        Shared.Value.Add("first");
        Assert.Equal(["first"], Shared.Value);

        using (var second = new TestEngine())
        {
            Assert.Empty(Shared.Value);
            Shared.Value = ["second"];
            first.Runtime.MakeCurrent();
            Assert.Equal(["first"], Shared.Value);
            second.Runtime.MakeCurrent();
            Assert.Equal(["second"], Shared.Value);
        }
    }

    [Fact]
    public void Without_a_runtime_the_value_lives_on_the_calling_thread()
    {
        var slot = new RuntimeLocal<int>();
        slot.Value = 7;
        // Starts at -1 so that the 0 below proves the thread ran and read the default.
        var elsewhere = -1;
        var thread = new Thread(() => elsewhere = slot.Value);
        thread.Start();
        thread.Join();

        Assert.Equal(7, slot.Value);
        Assert.Equal(0, elsewhere);
    }
}
