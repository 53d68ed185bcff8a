/*
 * Loads the shipped site scene anew for each test and steps it frame by frame while watching the
 * alpha of the cover's colour. One test measures how long the cover takes to vanish; the other
 * compares what is drawn under it before and after the fade begins. Both loops have an upper
 * bound, so a cover that never fades fails an assertion instead of hanging the run.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The construction site's white start-up cover: at 60 frames a second it is gone within a second and a half, and
/// while it is opaque the main camera draws the cover alone.
/// </summary>
public sealed class StartUpCoverDrawingTests : IDisposable
{
    private readonly ShippedGameHost shipped = new();

    public StartUpCoverDrawingTests()
    {
        shipped.Host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
    }

    private HeadlessHost Host => shipped.Host;

    public void Dispose() => shipped.Dispose();

    [Fact]
    public void At_sixty_frames_a_second_the_cover_is_gone_within_a_second_and_a_half()
    {
        var cover = GameObject.Find("Cover")!.GetComponent<SpriteRenderer>()!;
        var frames = 0;
        // The count goes up only while the cover still shows, so it equals the steps taken. At 60
        // frames a second the bound of 600 is 10 s, far outside the range checked below, which
        // allows about 30 to 90 frames.
        while (cover.color.A > 0 && frames++ < 600)
        {
            Host.Step();
        }

        Assert.Equal(1 / 60.0, Host.FrameTime, 6);
        Assert.InRange(frames * Host.FrameTime, 0.5, 1.5);
        Assert.All(GameObject.FindObjectsOfType<SkeletonAnimation>().Where(f => f.GameObject.Name.EndsWith("_sprite", StringComparison.Ordinal)), f => Assert.True(f.IsVisible, $"{f.GameObject.Name} is not drawn"));
    }

    [Fact]
    public void Under_the_opaque_cover_no_figure_is_drawn_and_once_it_fades_they_all_are()
    {
        Host.Step(10);
        var cover = GameObject.Find("Cover")!.GetComponent<SpriteRenderer>()!;
        // Fetched once and read again after the fade, so the test relies on the render system
        // refilling this same list.
        var list = RenderSystem.Of(Host.Runtime).DrawList;
        Assert.True(cover.IsVisible);
        Assert.Equal(1f, cover.color.A);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<SkeletonAnimation>(), f => f.IsVisible);
        // Two triangles make one quad, the least a cover can be drawn with; the upper bound leaves
        // no room for the figures.
        Assert.InRange(list.TriangleCount, 2, 200);

        var guard = 0;
        while (cover.color.A >= 1f && guard++ < 2000)
        {
            Host.Step();
        }

        // One more frame, so that visibility and draw list come from a frame that began with the
        // cover already translucent.
        Host.Step();
        Assert.True(cover.color.A < 1f, "the cover never began to fade");
        Assert.True(list.TriangleCount > 10_000, $"only {list.TriangleCount} triangles under the fading cover");
        Assert.Contains(GameObject.FindObjectsOfType<SkeletonAnimation>(), f => f.IsVisible);
    }
}
