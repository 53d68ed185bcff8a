/*
 * Loads a button, a crane object and a block into a simulated scene, then taps or steps it and
 * reads the button controller's state. Action goes through the controller's static instance, so
 * LoadScene has to run before a test touches it. xUnit builds a new test object for each case, so
 * each one gets its own rig, and Dispose tears it down afterwards.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Sprites;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class ActionButtonTests : IDisposable
{
    private const string Button = """
        { "name": "HUDActionButton", "position": [3, 3, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] },
          { "type": "ToolkitSprite" }, { "type": "HUDActionController" } ] }
        """;

    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    private HUDActionController Action => HUDActionController.Instance!;

    private void LoadScene(bool blockMovable)
    {
        // The fragment carries its own leading comma, so the component list stays valid JSON with
        // or without it.
        var movable = blockMovable ? """, { "type": "SimpleMovableObject" }""" : string.Empty;
        rig.Load(
            Button,
            """{ "name": "CraneObjects", "components": [ { "type": "SimpleMovableObject" } ] }""",
            $$"""{ "name": "Block", "position": [-3, 0, 0], "components": [ { "type": "BoxCollider2D", "size": [0.5, 0.5] }{{movable}} ] }""");
    }

    [Fact]
    public void A_press_while_nothing_is_selected_does_nothing()
    {
        LoadScene(true);
        Action.enableButton();
        rig.Tap(new Vector2(3, 3));
        Assert.False(Action.touchingHoldDown);
    }

    [Fact]
    public void A_new_selection_deactivates_the_button_and_its_collider()
    {
        LoadScene(true);
        Action.setSelectedGameObject(HUDController.CRANE_OBJECTS);
        Action.enableButton();
        // The name changes while the button is on, so the assertions show the selection itself
        // switching it off.
        Action.setSelectedGameObject("other");
        Assert.False(Action.showButton);
        Assert.False(rig.Get<Mibo.Engine.Physics.BoxCollider2D>("HUDActionButton").Enabled);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    public void The_active_button_pulses_at_any_frame_rate(int framesPerSecond)
    {
        LoadScene(true);
        Action.enableButton();
        var sprite = rig.Get<ToolkitSprite>("HUDActionButton");
        var alphas = new List<float>();
        // Covers three seconds at either rate: 180 steps at 60 and 360 at 120.
        for (var i = 0; i < framesPerSecond * 3; i++)
        {
            rig.Step(1, 1.0 / framesPerSecond);
            alphas.Add(sprite.color.A);
        }

        // Samples from the first second are skipped, which leaves two seconds for the alpha to
        // pass both limits.
        Assert.True(alphas.Skip(framesPerSecond).Max() > 0.99f);
        Assert.True(alphas.Skip(framesPerSecond).Min() < 0.51f);
    }
}
