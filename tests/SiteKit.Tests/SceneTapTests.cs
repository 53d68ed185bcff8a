using System.Globalization;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Physics;
using Mibo.Game.Scene;

namespace Mibo.SiteKit.Tests;

/// <summary>Taps on the loaded construction scene, each on the middle of a machine's collider as a child would tap it.</summary>
public sealed class SceneTapTests(LoadedScene scene) : IClassFixture<LoadedScene>
{
    public static TheoryData<string> Machines => new()
    {
        "present_wheel_loader_sprite", "present_bulldozer_sprite", "present_dumper_sprite_right", "present_dumper_sprite_left", "present_excavator_sprite",
        "present_drill_sprite", "present_tunnel_drill_sprite", "present_paver_sprite",
        "present_road_roller_sprite", "present_road_marker_sprite", "present_present_heavy_transporter_sprite_1", "CraneObjects",
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_tap_on_a_machine_zooms_the_camera_onto_that_machine_and_the_close_button_brings_it_back(string machine)
    {
        scene.Host.Runtime.MakeCurrent();
        scene.RunUntilTheLoadedDumperHasArrived();

        Assert.Equal(machine, TapMiddleOf(GameObject.Find(machine)!));
        var zoom = CameraZoom.Instance!;
        Assert.True(zoom.zoomedIn, $"a tap on {machine} did not zoom in");

        ZoomOut();
        Assert.False(zoom.zoomedIn);
    }

    [Fact]
    public void Every_figure_with_a_zoom_can_be_tapped_at_its_middle()
    {
        scene.Host.Runtime.MakeCurrent();
        // Riders on their way (the street traffic, the biplane) pass behind other figures now and then; they are left out,
        // as are the railway's vehicles waiting off the line.
        var figures = GameObject.FindObjectsOfType<CameraZoomObject>().Select(z => z.GameObject)
            .Where(g => g.GetComponent<BoxCollider2D>() is not null && g.GetComponent<SimpleSprite>() is not { isMoving: true }
                && !SceneLoadTests.WaitingOffTheLine.Contains(g.Name)).ToList();

        var missed = new List<string>();
        foreach (var figure in figures)
        {
            var zoomed = TapMiddleOf(figure);
            if (zoomed != figure.Name && zoomed is not null && GameObject.Find(zoomed)?.GetComponent<SimpleSprite>() is { isMoving: true } passing)
            {
                // A machine driving past in front took the tap (the loaded dumper crosses the dump site on its way
                // in at the start): once it has gone by, the figure must take the tap at its middle.
                Snap();
                Assert.True(scene.Host.RunUntil(() => !passing.isMoving, 60 * 20), $"{zoomed} did not stop");
                zoomed = TapMiddleOf(figure);
            }

            if (zoomed != figure.Name)
            {
                missed.Add($"{figure.Name} (the camera went to {zoomed ?? "nothing"})");
            }

            Snap();
        }

        Assert.True(figures.Count > 35, $"only {figures.Count} figures with a zoom");
        Assert.True(missed.Count == 0, string.Join("\n", missed));
    }

    /// <summary>Taps the middle of the figure's box and tells what the camera zoomed onto.</summary>
    private string? TapMiddleOf(GameObject figure)
    {
        var box = figure.GetComponent<BoxCollider2D>()!;
        var middle = new System.Numerics.Vector2(figure.Transform.Position.X, figure.Transform.Position.Y) + box.Offset;
        scene.Host.Run(InputScript.Parse(string.Create(CultureInfo.InvariantCulture, $"tap {middle.X:0.###} {middle.Y:0.###}\nframes 2")));
        return CameraZoom.Instance is { zoomedIn: true } zoom ? zoom.selectedGameObject?.Name : null;
    }

    /// <summary>Zooms out and puts the camera back at once, for many taps in a row.</summary>
    private void Snap()
    {
        var zoom = CameraZoom.Instance!;
        zoom.ZoomOut();
        var camera = zoom.GetComponent<Mibo.Engine.Rendering.Camera>()!;
        camera.Transform.Position = zoom._finalPosition;
        camera.orthographicSize = zoom.initialOrthographicSize;
    }

    /// <summary>The camera settles before the next tap: a point is aimed with the camera of the frame it is given in.</summary>
    private void ZoomOut()
    {
        if (CameraZoom.Instance is { zoomedIn: true })
        {
            scene.Host.Run(InputScript.Parse("tap CloseButton\nwait 1"));
        }
    }
}
