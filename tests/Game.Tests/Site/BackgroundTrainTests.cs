using System.Numerics;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The background train in the shipped scene: it always drives engine first, whichever way a pass goes.</summary>
public sealed class BackgroundTrainTests : IDisposable
{
    private readonly RailwaySite site = new();

    public void Dispose() => site.Dispose();

    /// <summary>The art draws the engine on the right: the figure faces right while its x axis points right in the world.</summary>
    private static bool FacesRight(SimpleSprite figure) =>
        figure.Transform.TransformPoint(Vector3.UnitX).X > figure.Transform.TransformPoint(Vector3.Zero).X;

    /// <summary>Sends one pass (by a tap on the signal) and checks, frame by frame, that the train faces the way it moves.</summary>
    private bool Pass(int number, Action? send = null)
    {
        (send ?? (() => site.Tap(RailwayObjects.Signal)))();
        Assert.True(site.BackgroundTrain.spriteIsMoving(), $"pass {number} did not start");
        var movedRight = false;
        var last = RailwaySite.X(site.BackgroundTrain);
        for (var frame = 0; frame < 600 && site.BackgroundTrain.spriteIsMoving(); frame++)
        {
            site.Host.Step();
            var x = RailwaySite.X(site.BackgroundTrain);
            if (x != last)
            {
                movedRight = x > last;
                Assert.True(movedRight == FacesRight(site.BackgroundTrain), $"pass {number} drives {(movedRight ? "right" : "left")} facing the other way at x {x}");
            }

            last = x;
        }

        Assert.False(site.BackgroundTrain.spriteIsMoving());
        site.Host.RunFor(1.5);
        return movedRight;
    }

    [Fact]
    public void Each_pass_goes_the_other_way_with_the_engine_in_front()
    {
        site.UpToTheSignal();
        Assert.True(FacesRight(site.BackgroundTrain));

        Assert.True(Pass(1));
        Assert.False(Pass(2));
        Assert.True(Pass(3));
        Assert.False(Pass(4));
        site.AssertNoErrors();
    }

    [Fact]
    public void A_reset_during_a_return_pass_puts_the_train_back_facing_the_way_of_its_next_pass()
    {
        site.UpToTheSignal();
        Pass(1);
        site.Tap(RailwayObjects.Signal);
        site.Host.RunFor(1);
        Assert.False(FacesRight(site.BackgroundTrain));

        site.ResetView(SiteObjects.TestTrain);

        Assert.False(site.BackgroundTrain.spriteIsMoving());
        Assert.True(FacesRight(site.BackgroundTrain));

        // The signal has sunk back with the reset; the next pass is sent straight away.
        Assert.True(Pass(1, site.Trains.MoveIn));
    }
}
