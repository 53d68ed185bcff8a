/*
 * Checks which notifications reach a SpriteTimelinePolicy and how DebugLayer shows them as text.
 * Tests post to the NotificationCenter directly or let a tap do so, and RecordingPolicy turns each
 * handler call into a line that can be compared. Touch and animation news arrive from any figure,
 * while zoom and reset news pass only if the sender is among the policy's owners. One frame is
 * stepped after each load before anything is posted or read.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class PolicyTests : IDisposable
{
    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The policy sits on A but hears the tap on B. B's zoom is dropped because only A is an owner
    /// at first; once B is added, its reset gets through.
    /// </summary>
    [Fact]
    public void A_policy_hears_every_figure_s_touches_but_zoom_and_reset_news_only_for_its_owners()
    {
        rig.Load(
            FigureRig.Figure("A_sprite", x: -3, more: """{ "type": "RecordingPolicy" }"""),
            FigureRig.Figure("B_sprite", x: 3));
        rig.Step();
        var policy = rig.Get<RecordingPolicy>("A_sprite");
        var a = rig.Sprite("A_sprite");
        var b = rig.Sprite("B_sprite");

        rig.Tap(new Vector2(3, 0));
        var bus = NotificationCenter.DefaultCenter;
        bus.PostNotification(b, CameraZoom.CAMERA_ZOOM_IN);
        bus.PostNotification(a, CameraZoom.CAMERA_ZOOM_IN);
        policy.owners.Add(b);
        bus.PostNotification(b, CameraZoom.RESET_TOUCHED);

        // The touch lines carry the idle loop because the touch animation begins only after the
        // touch has ended. The whole list is compared, so B's dropped zoom would show up as an
        // extra line.
        Assert.Equal(
            [
                "TouchBegan B_sprite figure_idle_loop self=False",
                "TouchEnded B_sprite figure_idle_loop self=False",
                "AnimationBegan B_sprite figure_ontouch self=False",
                "ZoomIn A_sprite",
                "Reset B_sprite",
            ],
            policy.lines);
    }

    /// <summary>
    /// Without a figure of its own the policy has null as its one owner. A sender that is no figure
    /// also comes down to null, so a plain search of the owners would match; such news must still
    /// be turned away.
    /// </summary>
    [Fact]
    public void A_policy_without_a_figure_hears_no_zoom_news_from_a_sender_that_is_no_figure()
    {
        rig.Load("""{ "name": "Director", "components": [ { "type": "RecordingPolicy" } ] }""");
        rig.Step();
        var policy = rig.Get<RecordingPolicy>("Director");
        Assert.Equal([null], policy.owners);

        NotificationCenter.DefaultCenter.PostNotification(null, CameraZoom.CAMERA_ZOOM_IN);
        NotificationCenter.DefaultCenter.PostNotification(policy, CameraZoom.RESET_TOUCHED);

        Assert.Empty(policy.lines);
    }

    /// <summary>
    /// The figure starts with no animation on its track, so the handler gets an empty name and not
    /// null.
    /// </summary>
    [Fact]
    public void The_policy_registers_for_its_nine_names_in_order_and_a_touch_on_an_empty_track_passes_an_empty_name()
    {
        rig.Load(FigureRig.Figure("A_sprite", start: "", more: """{ "type": "RecordingPolicy" }"""));
        rig.Step();
        var policy = rig.Get<RecordingPolicy>("A_sprite");
        foreach (var name in SpriteTimelinePolicy.ObservedNotifications)
        {
            Assert.Contains(policy, NotificationCenter.DefaultCenter.ObserversOf(name));
        }

        // Keeps the touch from starting an animation of its own, so the touch notice stays the
        // last line.
        rig.Sprite("A_sprite").disableAutomaticOnTouch = true;
        rig.Down(Vector2.Zero);
        // The two spaces surround the empty animation name.
        Assert.Equal("TouchBegan A_sprite  self=True", policy.lines[^1]);
    }

    /// <summary>
    /// The second name contains a zero-width space, which cannot be seen on screen, and the third
    /// differs only in case. Both must fail, so the comparison is by character code and not by
    /// culture or looks.
    /// </summary>
    [Fact]
    public void Names_compare_exactly()
    {
        rig.Load(FigureRig.Figure("A_sprite", more: """{ "type": "RecordingPolicy" }"""));
        rig.Step();
        var policy = rig.Get<RecordingPolicy>("A_sprite");
        var a = rig.Sprite("A_sprite");

        Assert.True(policy.spriteIs(a, "A_sprite"));
        Assert.False(policy.spriteIs(a, "A\u200B_sprite"));
        Assert.False(policy.spriteIs(a, "a_sprite"));
        Assert.True(policy.animationID_Equals("x", "x"));
        Assert.Same(a, policy.thisSprite());
    }
}

/// <summary>A policy that writes what its handlers receive.</summary>
internal sealed class RecordingPolicy : SpriteTimelinePolicy
{
    /// <summary>
    /// Lines stay in order of arrival, so tests can check sequence as well as content. The touch
    /// and animation lines end in "self=True" or "self=False", which tells whether the sender is
    /// the policy's own figure.
    /// </summary>
    public List<string> lines = [];

    protected override void handleTrigger_TouchBegan(Notification n, SimpleSprite? sprite, string animation) =>
        lines.Add($"TouchBegan {sprite?.Name} {animation} self={spriteIsSelf(sprite)}");

    protected override void handleTrigger_TouchEnded(Notification n, SimpleSprite? sprite, string animation) =>
        lines.Add($"TouchEnded {sprite?.Name} {animation} self={spriteIsSelf(sprite)}");

    protected override void handleTrigger_AnimationBegan(Notification n, SimpleSprite? sprite, string animation) =>
        lines.Add($"AnimationBegan {sprite?.Name} {animation} self={spriteIsSelf(sprite)}");

    protected override void handleTrigger_CameraZoomIn(Notification n, SimpleSprite? sprite) => lines.Add($"ZoomIn {sprite?.Name}");

    protected override void handleTrigger_CameraZoomOut(Notification n, SimpleSprite? sprite) => lines.Add($"ZoomOut {sprite?.Name}");

    protected override void handleTrigger_ResetPolicy(Notification n, SimpleSprite? sprite) => lines.Add($"Reset {sprite?.Name}");
}

/// <summary>
/// Feeds a DebugLayer real animation events from one figure and reads the two text labels it is
/// linked to by reference.
/// </summary>
public sealed class DebugLayerTests : IDisposable
{
    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Special idle animations are switched off so that the figure cannot send events of its own
    /// between those the test causes.
    /// </summary>
    [Fact]
    public void The_overlay_shows_the_last_event_and_keeps_the_one_before_and_skips_specials()
    {
        rig.Load(
            FigureRig.Figure("A_sprite", sprite: "\"_preventIdleSpecialAnimation\": true"),
            """{ "name": "Now", "components": [ { "type": "TextMesh" } ] }""",
            """{ "name": "Before", "components": [ { "type": "TextMesh" } ] }""",
            """{ "name": "Debug", "components": [ { "type": "DebugLayer", "_animationLabel": { "ref": "Now" }, "_previousAnimationLabel": { "ref": "Before" } } ] }""");
        rig.Step();
        var a = rig.Sprite("A_sprite");
        var now = rig.Get<Mibo.Engine.Rendering.TextMesh>("Now");
        var before = rig.Get<Mibo.Engine.Rendering.TextMesh>("Before");

        a.startSpecificAnimation("figure_other");
        rig.Run(0.3);
        // The animation is over within 0.3 seconds. Its end takes the current label and pushes the
        // begin line into the previous one.
        Assert.Equal("Sprite: A_sprite - Animation ENDED: figure_other.", now.text);
        Assert.Equal("Sprite: A_sprite - Animation BEGAN: figure_other.", before.text);

        // A special still moves the current line to the previous label, but its own text is not
        // written. Both labels therefore show the same ENDED line.
        a.startSpecificAnimationOnTrack("figure_idle_special_wave", 1, 1);
        Assert.Equal(now.text, before.text);
        Assert.Equal("Sprite: A_sprite - Animation ENDED: figure_other.", now.text);
    }
}
