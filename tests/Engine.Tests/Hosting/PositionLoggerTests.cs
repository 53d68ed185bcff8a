/*
 * Steps a test engine frame by frame to check when PositionLogger writes its "settled at" line:
 * after the object has rested for settleFrames frames, and once per resting place.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Hosting;

public sealed class PositionLoggerTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private List<string> Lines => [.. engine.Log.Entries.Select(e => e.Message).Where(m => m.Contains("settled at", StringComparison.Ordinal))];

    [Fact]
    public void A_position_is_logged_once_it_has_rested_and_again_only_after_it_moved_elsewhere()
    {
        var truck = new GameObject("truck");
        truck.AddComponent<PositionLogger>().settleFrames = 3;
        // The tiny negative x must print as 0.00 and not as -0.00.
        truck.Transform.Position = new Vector3(-0.0001f, 1.5f, 0);

        // The first frame only notes the position; three unchanged frames must follow, so the line
        // comes on the fourth.
        engine.Step(3);
        Assert.Empty(Lines);
        engine.Step();
        Assert.Equal(["\"truck\" settled at (0.00, 1.50)"], Lines);

        // Moving every frame never settles; resting after it does, and resting on does not repeat the line.
        for (var i = 0; i < 20; i++)
        {
            truck.Transform.Position += new Vector3(0.25f, 0, 0);
            engine.Step();
        }

        Assert.Single(Lines);
        engine.Step(10);
        // Twenty moves of 0.25 add 5, and 4.9999 rounds to 5.00.
        Assert.Equal(["\"truck\" settled at (0.00, 1.50)", "\"truck\" settled at (5.00, 1.50)"], Lines);
    }
}
