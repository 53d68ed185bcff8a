/*
 * Checks that a RuntimeEvent keeps its handlers apart by runtime: a handler belongs to the runtime
 * that is current when it is added, and a raise calls those of the current runtime in the order
 * added.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Core;

public sealed class RuntimeEventTests
{
    [Fact]
    public void A_raise_reaches_only_the_handlers_added_under_the_same_runtime_in_their_order()
    {
        var raised = new RuntimeEvent();
        var heard = new List<string>();
        using var first = new TestEngine();
        raised.Add(() => heard.Add("first a"));
        raised.Add(() => heard.Add("first b"));

        using (var second = new TestEngine())
        {
            raised.Add(() => heard.Add("second"));
            raised.Raise();
            Assert.Equal(["second"], heard);

            heard.Clear();
            // The second engine is still alive here, so only the switch of the current runtime
            // decides who hears the raise.
            first.Runtime.MakeCurrent();
            raised.Raise();
            Assert.Equal(["first a", "first b"], heard);
        }
    }

    [Fact]
    public void A_removed_handler_is_not_called_and_a_raise_without_handlers_does_nothing()
    {
        var raised = new RuntimeEvent();
        using var engine = new TestEngine();
        raised.Raise();
        var calls = 0;
        void Count() => calls++;
        raised.Add(Count);
        raised.Raise();
        // Count becomes a new delegate here, so removal relies on delegate equality, not on the
        // same reference.
        raised.Remove(Count);
        raised.Raise();
        Assert.Equal(1, calls);
    }
}
