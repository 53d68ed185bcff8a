/*
 * Builds the builder's rig: the shadow first, then the person's bones and slots, a right-hand prop
 * and eyelids, and last the animations that move them. Animations refer to bones and slots by
 * name, so a renamed bone in the skeleton must be renamed in the key lists here too. Most of the
 * animation names start with the rig's own name, while the photo poses from WorkerPoses have fixed
 * names. The lunch and dance animations come in three numbered variants, one for each worker at
 * the table.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The builder: a standing worker with every appearance slot, in the views "00", "45" and "90".</summary>
internal static class Worker
{
    public const string Name = "present_builder_male";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.15f };
        rig.Bone("root", null, 0, 0);
        // Slots are drawn in the order they are added, so the shadow goes in before the person to
        // lie behind him.
        rig.Slot("shadow", "root", "shadow");
        rig.Attach("00", "shadow", "shadow", Shape.Ellipse(0, 0.02f, 0.8f, 0.16f, Palette.Shadow, outline: null));
        Person.Build(rig, "root", seated: false);
        // Sits 0.3 along the forearm, where the hand is, and turns 95 degrees against it, the same
        // values the crew's right hand uses.
        rig.Bone("hand_r", "arm_b_r", 0.3f, 0, 95);
        // Starts empty; the lunch animations put "sandwich" in it and clear it again at 2.1 s.
        rig.Slot("prop_r", "hand_r", null);
        CrewMoves.Sandwich(rig);
        Crew.Eyelids(rig, addSlot: true);
        rig.Event("change_skin", 0);
        var p = Name;

        CrewMoves.Breathe(rig, $"{p}_idle_loop");
        // The upper arm stays at 150 from 0.3 to 1.5 s while only the forearm swings between 45
        // and 10, which makes the wave.
        rig.Animation($"{p}_idle_special_wave", 1.8f)
            .Rotate("arm_t_r", (0, 0), (0.3f, 150), (1.5f, 150), (1.8f, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 20), (0.6f, 45), (0.9f, 10), (1.2f, 45), (1.5f, 20), (1.8f, 0))
            .Rotate("head", (0, 0), (0.3f, 6), (1.5f, 6), (1.8f, 0));
        rig.Animation($"{p}_idle_special_look", 1.6f)
            .Rotate("head", (0, 0), (0.4f, 12), (0.8f, -10), (1.2f, 0))
            .Rotate("torso", (0, 0), (0.4f, 3), (0.8f, -3), (1.2f, 0));
        CrewMoves.Jump(rig, $"{p}_ontouch", 1.2f);
        // Each arm swings against the leg on its own side, and the hips rise twice, once per step.
        // First and last keys are equal in every track, so the loop closes without a jump.
        rig.Animation($"{p}_move_loop", 0.8f)
            .Rotate("leg_t_l", (0, 25), (0.4f, -25), (0.8f, 25))
            .Rotate("leg_b_l", (0, 0), (0.2f, 30), (0.4f, 0), (0.8f, 0))
            .Rotate("leg_t_r", (0, -25), (0.4f, 25), (0.8f, -25))
            .Rotate("leg_b_r", (0, 0), (0.4f, 0), (0.6f, 30), (0.8f, 0))
            .Rotate("arm_t_l", (0, -20), (0.4f, 20), (0.8f, -20))
            .Rotate("arm_t_r", (0, 20), (0.4f, -20), (0.8f, 20))
            .Translate("hips", (0, 0, 0), (0.2f, 0, 0.03f), (0.4f, 0, 0), (0.6f, 0, 0.03f), (0.8f, 0, 0));
        // The event values 0, 45 and 90 step through the view angles after which the skins "00",
        // "45" and "90" are named.
        rig.Animation($"{p}_turn", 1.2f)
            .Event(0, "change_skin", 0).Event(0.4f, "change_skin", 45).Event(0.8f, "change_skin", 90)
            .Translate("hips", (0, 0, 0), (0.4f, 0, 0.03f), (0.8f, 0, 0));
        CrewMoves.Cheer(rig);
        WorkerPoses.Add(rig);
        for (var n = 1; n <= 3; n++)
        {
            // Delays the raising of the sandwich by 0, 0.2 or 0.4 s, so the three workers lift it
            // at 0.4, 0.6 and 0.8 s; the upper arm is lowered from 1.6 s in all three.
            var lag = (n - 1) * 0.2f;
            rig.Animation($"{p}_table_0{n}_lunch", 2.4f)
                .Attachment("prop_r", (0, null), (0.4f + lag, "sandwich"), (2.1f, null))
                .Rotate("arm_t_r", (0, 0), (0.4f + lag, 100), (1.6f, 100), (2.2f, 0))
                .Rotate("arm_b_r", (0, 0), (0.4f + lag, 80), (0.8f + lag, 100), (1.2f + lag, 80), (1.6f, 100), (2.2f, 0))
                .Rotate("head", (0, 0), (0.6f + lag, -6), (1.6f, -6), (2.2f, 0));
            Dance(rig, $"{p}_table_0{n}_dance", n);
        }

        return rig;
    }

    /// <summary>
    /// Two bars of dancing to the radio: bouncing knees, swaying hips and pumping arms. Each of the three table
    /// workers has his own arm move, so they do not look like copies.
    /// </summary>
    private static void Dance(Rig rig, string name, int worker)
    {
        const float beat = 0.3f;
        const int beats = 8;
        var bounce = new List<(float, float, float)>();
        var sway = new List<(float, float)>();
        var knees = new List<(float, float)>();
        var left = new List<(float, float)>();
        var right = new List<(float, float)>();
        var head = new List<(float, float)>();
        // Runs one step past the last beat: the key at i == beats brings every joint back to zero
        // at the very end of the pass.
        for (var i = 0; i <= beats; i++)
        {
            var t = i * beat;
            var up = i % 2 == 1 && i < beats;
            // Changes side every two beats: beats 0 and 1 lean to +1, beats 2 and 3 to -1. At beat
            // 3 the hips are thus at x -0.04 and raised by 0.06, the torso is at -6 and the head
            // at +8 against it.
            var side = i == beats ? 0 : (i % 4 < 2 ? 1 : -1);
            bounce.Add((t, side * 0.04f, up ? 0.06f : (i == 0 || i == beats ? 0 : -0.03f)));
            sway.Add((t, i == beats ? 0 : side * 6));
            knees.Add((t, up || i == beats ? 0 : 18));
            head.Add((t, i == beats ? 0 : side * -8));
            // Worker 1 pumps both arms together on odd beats, worker 2 raises them in turn with
            // the sway, and any other number gets the third, uneven move.
            var (l, r) = worker switch
            {
                1 => (i % 2 == 1 ? -150f : -40f, i % 2 == 1 ? 150f : 40f),
                2 => (i % 4 < 2 ? -120f : -20f, i % 4 < 2 ? 20f : 120f),
                _ => (i % 2 == 1 ? -90f : -60f, i % 2 == 1 ? 160f : 100f),
            };
            left.Add((t, i == 0 || i == beats ? 0 : l));
            right.Add((t, i == 0 || i == beats ? 0 : r));
        }

        // One knee list drives both legs: a bend of 18 turns the left thigh by 10.8 and its shin
        // by -18, and the right leg mirrors that.
        rig.Animation(name, beat * beats)
            .Translate("hips", [.. bounce])
            .Rotate("torso", [.. sway])
            .Rotate("head", [.. head])
            .Rotate("leg_t_l", [.. knees.Select(k => (k.Item1, k.Item2 * 0.6f))]).Rotate("leg_b_l", [.. knees.Select(k => (k.Item1, -k.Item2))])
            .Rotate("leg_t_r", [.. knees.Select(k => (k.Item1, -k.Item2 * 0.6f))]).Rotate("leg_b_r", [.. knees])
            .Rotate("arm_t_l", [.. left]).Rotate("arm_t_r", [.. right])
            .Rotate("arm_b_l", (0, 0), (beat, -40), (beat * (beats - 1), -40), (beat * beats, 0))
            .Rotate("arm_b_r", (0, 0), (beat, 40), (beat * (beats - 1), 40), (beat * beats, 0));
    }
}
