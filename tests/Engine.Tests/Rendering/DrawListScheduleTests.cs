/*
 * Checks that the draw list keeps its old contents while BuildsEachFrame is off, and that a call
 * to Build refreshes it at once, without another engine frame.
 */
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Tests.Rendering;

/// <summary>A host may build the draw list itself instead of every frame doing it.</summary>
public sealed class DrawListScheduleTests
{
    [Fact]
    public void With_building_each_frame_off_the_frames_leave_the_list_alone_until_the_host_builds_it()
    {
        using var rig = new RenderRig();
        rig.AddCamera();
        var square = rig.AddSquare("square", Color.Green);
        rig.Frame();
        var built = rig.List.Frame;

        rig.Render.BuildsEachFrame = false;
        // Recoloured after the first build, the square tells a stale list (green) from a rebuilt
        // one (black).
        square.color = Color.Black;
        rig.Frame();
        rig.Frame();

        Assert.Equal(built, rig.List.Frame);
        Assert.Equal([Color32.From(Color.Green)], rig.DrawnColours());

        rig.Render.Build();

        Assert.Equal(rig.Engine.Frame, rig.List.Frame);
        Assert.Equal([Color32.From(Color.Black)], rig.DrawnColours());
        Assert.True(square.IsVisible);
    }
}
