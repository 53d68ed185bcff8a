/*
 * Loads the construction scene and measures in frames, not wall-clock time, how long its white
 * cover stays visible.
 */
using Mibo.Engine.Core;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>How fast the construction scene comes up under its white start-up cover, on the deterministic clock.</summary>
public sealed class PresentSceneStartUpTests
{
    [Fact]
    public void At_sixty_frames_a_second_the_cover_is_up_on_the_first_frame_and_gone_within_one_and_a_half_seconds()
    {
        using var shipped = new ShippedGameHost();
        var host = shipped.Host;
        host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
        host.RunFor(1.0 / 60.0);
        Assert.True(SceneAnimationsLoader.instance?.spriteRenderer is { Enabled: true, color.A: 1f }, "the cover is not up on the first frame");

        var first = host.Frame;
        // A missing cover, a disabled renderer and zero alpha each count as gone.
        Assert.True(host.RunUntil(() => SceneAnimationsLoader.instance?.spriteRenderer is not { Enabled: true, color.A: > 0f }, 600));
        // Both end frames are counted: from frame 1 to frame 90 is 90 / 60 = 1.5 seconds, which
        // still passes.
        var seconds = (host.Frame - first + 1) / 60.0;
        Assert.True(seconds <= 1.5, $"the cover was gone only after {seconds:0.00} s");
        Assert.NotNull(GameObject.Find("present_excavator_sprite"));
    }
}
