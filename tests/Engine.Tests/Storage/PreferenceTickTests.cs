/*
 * Checks the delayed saving that the game loop drives by passing the current time in seconds to
 * Tick. The first tick that finds unsaved changes starts the wait, and the first tick at or after
 * that time plus SaveDelay saves. Times are plain numbers, so no real waiting takes place.
 */
namespace Mibo.Engine.Tests.Storage;

public sealed class PreferenceTickTests : IDisposable
{
    private readonly StorageSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The due time is the first tick plus the delay: 100.0 + 0.25 gives 100.25, so 100.2 is too
    /// early. With a delay of zero the first tick saves at once, hence no early ticks.
    /// </summary>
    [Theory]
    [InlineData(1.0, new[] { 100.0, 100.5, 100.999 }, 101.0)]
    [InlineData(0.25, new[] { 100.0, 100.2 }, 100.25)]
    [InlineData(3.0, new[] { 100.0, 101.0, 102.0, 102.9 }, 103.0)]
    [InlineData(0.0, new double[0], 100.0)]
    public void Tick_saves_once_the_delay_has_passed_and_not_before(double delay, double[] earlyTicks, double savingTick)
    {
        var store = sandbox.Open();
        store.SaveDelay = delay;
        store.SetInt("launches", 1);

        foreach (var now in earlyTicks)
        {
            store.Tick(now);
            Assert.True(store.IsDirty);
            Assert.False(File.Exists(sandbox.PrefsPath));
        }
        store.Tick(savingTick);

        Assert.False(store.IsDirty);
        Assert.Equal(1, sandbox.Open().GetInt("launches"));
    }

    [Fact]
    public void The_wait_counts_from_the_first_unsaved_write_and_later_writes_do_not_extend_it()
    {
        var store = sandbox.Open();
        // A long idle stretch must not count towards the wait, or the first tick after a write
        // would save immediately.
        for (var now = 0.0; now <= 50.0; now += 0.5)
            store.Tick(now);
        Assert.False(File.Exists(sandbox.PrefsPath));

        store.SetInt("a", 1);
        // This tick sees "a" and sets the due time to 51.5. The writes of "b" and "c" leave it
        // there, so 51.4 is still early and 51.5 saves all three.
        store.Tick(50.5);
        store.SetInt("b", 2);
        store.Tick(51.0);
        store.SetInt("c", 3);
        store.Tick(51.4);
        Assert.True(store.IsDirty);
        store.Tick(51.5);

        Assert.False(store.IsDirty);
        Assert.Equal(3, sandbox.Open().GetInt("c"));
    }

    [Fact]
    public void A_failing_save_is_retried_once_per_delay_rather_than_every_frame()
    {
        var store = sandbox.Open();
        store.SetInt("a", 1);
        Directory.CreateDirectory(sandbox.PrefsPath);

        // Ticks run from 0.0 to 1.9. The wait starts at 0.0, the first attempt fails at 1.0, and
        // the next is due at 2.0, so only one error appears.
        for (var frame = 0; frame <= 19; frame++)
            store.Tick(frame * 0.1);
        Assert.Single(sandbox.Errors);
        // The retry at 2.0 fails too; it is the same failure, logged once.
        store.Tick(2.0);
        Assert.Single(sandbox.Errors);

        Directory.Delete(sandbox.PrefsPath);
        // The way is clear, but the failure at 2.0 started a new wait, so nothing is written until
        // 3.0.
        store.Tick(2.9);
        Assert.True(store.IsDirty);
        store.Tick(3.0);

        Assert.False(store.IsDirty);
        Assert.Equal(1, sandbox.Open().GetInt("a"));
    }
}
