/*
 * Checks dragging, sound, collider queries and hinge swinging of SimpleSprite figures by sending
 * finger input through a FigureRig and reading back positions, clips, log entries and the journal.
 * A test first loads a scene, which also runs one frame, and only then looks up its figure. The
 * rig's finger calls turn world points into screen points and step a frame, so an assertion can
 * follow at once. Disposing a test class disposes its rig and, through it, the engine.
 */
using System.Numerics;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class FigureDragAndSoundTests : IDisposable
{
    private readonly FigureRig rig = new();

    /// <summary>
    /// One recording is copied under three paths, so the tests tell clips apart by name or
    /// identity, not by content. The horn lies both in General and in the scene's own figure
    /// folder, the clash the folder test needs; plopp lies only in General.
    /// </summary>
    public FigureDragAndSoundTests()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "resources", "Sounds", "General", "plopp.wav");
        foreach (var target in new[] { "Sounds/General/plopp.wav", "Sounds/General/horn.wav", $"Sounds/{FigureRig.SceneName}/figure/horn.wav" })
        {
            var path = Path.Combine(rig.Engine.ResourceRoot, target);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Copy(source, path);
        }
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_drag_follows_the_finger_with_the_offset_of_the_last_tap_and_stays_inside_its_area()
    {
        rig.Load(FigureRig.Figure("A_sprite", sprite: """
            "_preventIdleSpecialAnimation": true, "dragEnabled": true, "dragScreenPoint": [0, 0, 10],
            "dragAreaStart": [-4, -2], "dragAreaEnd": [3, 2]
            """));
        var a = rig.Sprite("A_sprite");

        // Never tapped: the pivot goes right under the finger.
        rig.Down(new Vector2(0.3f, 0.2f));
        rig.Move(new Vector2(1.3f, 0.2f));
        Assert.Equal(1.3f, a.Transform.Position.X, 3);
        Assert.Equal(0.2f, a.Transform.Position.Y, 3);
        rig.Up(new Vector2(1.3f, 0.2f));

        // A tap 0.3 to the right of the pivot: the next drag keeps that offset.
        rig.Tap(new Vector2(1.6f, 0.2f));
        rig.Down(new Vector2(1.6f, 0.2f));
        // The pivot stands at 1.3 and the tap was at 1.6, so the kept offset is 0.3 and a finger
        // at 2.6 puts the pivot at 2.3.
        rig.Move(new Vector2(2.6f, 0.2f));
        Assert.Equal(2.3f, a.Transform.Position.X, 3);

        // Less the offset, the finger asks for x = 4.0, past the area's end at 3. The position is
        // clamped to 3, while currentDragPosition keeps the unclamped 4.0.
        rig.Move(new Vector2(4.3f, 0.2f));
        Assert.Equal(3f, a.Transform.Position.X, 3);
        Assert.Equal(4.0f, a.currentDragPosition.X, 3);
        Assert.Contains("simpleSpriteDragMoving A_sprite 0 figure_idle_loop", rig.Journal);
    }

    [Fact]
    public void A_clip_of_the_figure_s_own_folder_wins_over_the_folder_asked_for_and_others_load_by_path()
    {
        rig.Load(FigureRig.Figure("A_sprite"));
        var a = rig.Sprite("A_sprite");

        a.playSound("horn", "General");
        Assert.Same(a.audioClipByName!["horn"], a.audioSource!.Clip);

        a.playSound("plopp", "General");
        Assert.Equal("plopp", a.audioSource.Clip!.Name);
        // A clip loaded by path is played without being added to the figure's own dictionary.
        Assert.DoesNotContain("plopp", a.audioClipByName.Keys);
        Assert.True(a.isSoundPlaying());
    }

    [Fact]
    public void With_the_sound_switch_off_nothing_starts_and_a_sound_already_playing_is_not_stopped()
    {
        rig.Load(FigureRig.Figure("A_sprite"));
        var a = rig.Sprite("A_sprite");
        a.playSound("horn", true);
        Assert.True(a.isSoundPlaying());

        // The rig's constructor switched sound on, so the horn could start. With the switch off,
        // the stop request is ignored as well, and the horn stays the current clip.
        Preferences.SetString("isSoundOn", "off");
        a.stopSound();
        Assert.True(a.isSoundPlaying());

        a.playSound("plopp", "General");
        Assert.Equal("horn", a.audioSource!.Clip!.Name);
    }

    [Fact]
    public void A_sound_asked_for_before_the_figure_started_is_refused_with_an_error()
    {
        rig.Load();
        var go = new GameObject("Late_sprite");
        var figure = go.AddComponent<SimpleSprite>();

        // No frame runs between AddComponent and this call, so the figure has not started yet. The
        // refusal shows as a log entry, not as an exception.
        figure.playSound("horn");

        Assert.Contains(rig.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message == SimpleSprite.SoundNotReady);
    }

    [Fact]
    public void Collider_queries_for_a_collider_the_figure_lacks_answer_false()
    {
        rig.Load(FigureRig.Figure("A_sprite"));
        var a = rig.Sprite("A_sprite");

        Assert.False(a.isTouchOnCollider(3));
        Assert.False(a.disableCollider(-1, true));
        // The rig gives a figure one BoxCollider2D, so 3 and -1 are out of range but 0 is not. For
        // index 0 the answer follows the flag: false for true, true for false.
        Assert.False(a.disableCollider(0, true));
        Assert.True(a.disableCollider(0, false));
    }
}

public sealed class FigureSwingTests : IDisposable
{
    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("false", 45f)]
    [InlineData("true", 30f)]
    public void A_swing_figure_turns_about_its_hinge_towards_the_finger_within_the_hinge_limits(string useLimits, float expected)
    {
        // useLimits is a string because it is pasted into the JSON as it stands; a C# bool would
        // be written with a capital letter, which JSON does not accept.
        rig.Load(FigureRig.Figure(
            "Sign_sprite",
            sprite: "\"_preventIdleSpecialAnimation\": true, \"dragSwingEnabled\": true",
            more: $$"""
                { "type": "Rigidbody2D", "gravityScale": 1 },
                { "type": "HingeJoint2D", "useLimits": {{useLimits}}, "limits": { "min": -30, "max": 30 } }
                """));
        var sign = rig.Sprite("Sign_sprite");
        Assert.NotNull(sign._hingeJoint);

        rig.Down(new Vector2(0.2f, -0.3f));
        // Both moves go straight to the input with no frame between them, unlike rig.Move, which
        // steps after each one.
        rig.Runtime.Input.FingerMove(0, rig.Screen(new Vector2(1, -1)));
        rig.Runtime.Input.FingerMove(0, rig.Screen(new Vector2(1, -1)));
        rig.Step();

        var z = Mibo.Engine.Core.EulerAngles.FromQuaternion(sign.Transform.Rotation).Z;
        // Seen from the hinge at the origin, (1, -1) lies 45 degrees from straight down. Without
        // limits the sign turns that far; with them it stops at the maximum of 30.
        Assert.Equal(expected, z, 1);
        Assert.Contains("simpleSpriteDragMoving Sign_sprite 0 figure_idle_loop", rig.Journal);
    }
}
