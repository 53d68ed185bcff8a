/*
 * Checks ScreenGui, whose labels and buttons are plain calls repeated in each Update rather than
 * objects that stay. A small component makes those calls and counts both the button's clicks and
 * the presses that reach its collider, which shows whether a tap went to the overlay or to the
 * world.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;

namespace Mibo.Engine.Tests.Interface;

public sealed class ScreenGuiTests
{
    /// <summary>A developer overlay: a frame-rate label and a button, from the top left.</summary>
    private sealed class Overlay : Component, IPointerDown
    {
        public int clicks;
        public int colliderDowns;

        public void OnPointerDown(PointerEvent2D pointer) => colliderDowns++;

        protected internal override void Update()
        {
            ScreenGui.Label(new Rect(10, 5, 40, 20), "60", Color.Black);
            if (ScreenGui.Button(new Rect(50, 5, 60, 20), "30FPS"))
            {
                clicks++;
            }
        }
    }

    [Fact]
    public void Calls_draw_for_their_frame_from_the_top_left_and_a_button_clicks_without_reaching_the_world()
    {
        using var rig = new InterfaceRig(400, 300);
        var overlay = new GameObject("Overlay");
        var gui = overlay.AddComponent<Overlay>();
        // A collider under the whole screen: only fingers the overlay lets through reach it.
        overlay.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        rig.Frame();

        var quads = TextLayoutTests.Quads(rig.List);
        var box = quads.First(q => q.Max.X - q.Min.X == 60);
        // ScreenGui measures down from the top, the draw list up from the bottom: a button at y 5
        // and 20 high spans 275 to 295.
        Assert.Equal(new Vector2(50, 300 - 25), box.Min);
        Assert.Equal(new Vector2(110, 300 - 5), box.Max);
        Assert.True(quads.Count >= 2 + "30FPS".Length);

        rig.Play(Steps.TapAt(new Vector2(80, 300 - 15)), Steps.Frames(1));
        Assert.Equal(1, gui.clicks);
        Assert.Equal(0, gui.colliderDowns);

        // This tap misses the button, so the click count stays and the collider gets the press.
        rig.Play(Steps.TapAt(new Vector2(200, 150)), Steps.Frames(1));
        Assert.Equal(1, gui.clicks);
        Assert.Equal(1, gui.colliderDowns);

        // With Update no longer running nothing repeats the calls, so the next frame must draw
        // nothing.
        gui.Enabled = false;
        rig.Frame();
        Assert.Empty(TextLayoutTests.Quads(rig.List));
    }
}
