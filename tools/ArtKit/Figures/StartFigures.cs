using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The start scene's two figures: the worker who walks in holding up a sign that greets the child in the game's
/// language (a skin per language, "EN", "DE" and "AR"; other languages see the English sign), and the dumper
/// that drives to and fro along the bottom (the site's dumper under the start scene's names).
/// </summary>
internal static class StartFigures
{
    public const string BuilderName = "start_builder";
    public const string DumperName = "start_dumper";

    /// <summary>How far left of his place the worker stands while he is out of sight, before he comes and after he went.</summary>
    private const float InFrom = -8.5f;

    private const string Board = "#FFFDF5";
    private const string Rim = "#E8412E";
    private const string Letters = "#1E62A8";

    public static IEnumerable<(string File, string Json)> Files()
    {
        var builder = Builder();
        yield return ($"{builder.Name}.json", builder.ToJson());
        yield return ($"{DumperName}.json", StartDumper());
    }

    private static Rig Builder()
    {
        var look = new Outfit { Shirt = Person.ShirtColours[1], Vest = Person.VestColours[0], HeadwearColour = Person.HelmetColours[1] };
        var rig = Crew.Figure(BuilderName, look, behind: r =>
        {
            r.Bone("sign", "root", 0.45f, 1.25f);
            r.Slot("sign", "sign", "sign");
            r.Slot("sign_text", "sign", "text");
            r.Attach(Crew.FrontSkin, "sign", "sign", Shape.Group(
                Shape.Rect(0, 0.55f, 0.1f, 1.3f, "#B07A45", 0.03f),
                Shape.Rect(0, 1.35f, 1.95f, 0.8f, Rim, 0.14f),
                Shape.Rect(0, 1.35f, 1.8f, 0.66f, Board, 0.1f, outline: null)));
        });
        rig.Attach(Crew.FrontSkin, "sign_text", "text", Latin("HELLO!"));
        rig.Attach("EN", "sign_text", "text", Latin("HELLO!"));
        rig.Attach("DE", "sign_text", "text", Latin("HALLO!"));
        rig.Attach("AR", "sign_text", "text", Ahlan());

        // Out of sight comes first: it is the idle loop the figure starts in, until he walks in.
        rig.Animation($"{BuilderName}_offscreen_idle_loop", 1f)
            .Translate("root", (0, InFrom, 0), (1, InFrom, 0));
        CrewMoves.Breathe(rig, $"{BuilderName}_idle_loop", more: a => a
            .Rotate("arm_t_r", (0, 150), (1.2f, 146), (2.4f, 150))
            .Rotate("arm_b_r", (0, 10), (2.4f, 10))
            .Rotate("sign", (0, 0), (1.2f, -3), (2.4f, 0)));
        Walk(rig, $"{BuilderName}_start", InFrom, 0, 2.4f);
        // Off he hurries the way he came, before the screen changes 0.8 s after the tap.
        Walk(rig, $"{BuilderName}_end", 0, InFrom, 0.8f);
        return rig;
    }

    /// <summary>Walks from one place to another with the sign held up, the steps and the sign bobbing together.</summary>
    private static void Walk(Rig rig, string name, float from, float to, float duration)
    {
        var steps = Math.Max(2, (int)MathF.Round(duration / 0.8f));
        var step = duration / steps;
        var legs = new List<(float, float)>[4] { [], [], [], [] };
        var hips = new List<(float, float, float)>();
        var sign = new List<(float, float, float)>();
        for (var i = 0; i <= steps * 4; i++)
        {
            var t = Math.Min(duration, i * step / 4);
            var phase = i % 4;
            legs[0].Add((t, phase is 0 or 1 ? 25 - (phase * 25) : phase == 2 ? -25 : 0));
            legs[1].Add((t, phase == 1 ? 30 : 0));
            legs[2].Add((t, -legs[0][^1].Item2));
            legs[3].Add((t, phase == 3 ? 30 : 0));
            var up = phase is 1 or 3 ? 0.03f : 0f;
            hips.Add((t, 0, up));
            sign.Add((t, 0, up));
        }

        rig.Animation(name, duration)
            .Translate("root", "linear", (0, from, 0), (duration, to, 0))
            .Rotate("leg_t_l", [.. legs[0]]).Rotate("leg_b_l", [.. legs[1]])
            .Rotate("leg_t_r", [.. legs[2]]).Rotate("leg_b_r", [.. legs[3]])
            .Translate("hips", [.. hips]).Translate("sign", [.. sign])
            .Rotate("arm_t_r", (0, 150), (duration, 150))
            .Rotate("arm_b_r", (0, 10), (duration, 10))
            .Rotate("arm_t_l", (0, -20), (duration / 2, 20), (duration, -20));
    }

    /// <summary>The site's dumper, with its animations under this scene's names and one plain move loop the scene drives.</summary>
    private static string StartDumper()
    {
        var rig = Dumper.Build();
        var move = rig.Animation($"{Dumper.Name}_move_loop", 1f)
            .Translate("body", (0, 0, 0), (0.25f, 0, 0.02f), (0.5f, 0, 0), (0.75f, 0, 0.02f), (1, 0, 0));
        move.Spin("wheel_back", 1).Spin("wheel_front", 1);
        return rig.ToJson().Replace("\"" + Dumper.Name, "\"" + DumperName, StringComparison.Ordinal);
    }

    /// <summary>Capitals drawn as strokes, centred on the sign: H, E, L, O, A and "!".</summary>
    private static Shape Latin(string text)
    {
        const float height = 0.42f;
        const float advance = 0.27f;
        var left = -((text.Length * advance) - 0.06f) / 2;
        var parts = new List<Shape>();
        for (var i = 0; i < text.Length; i++)
        {
            var x = left + (i * advance);
            foreach (var stroke in Letter(text[i]))
            {
                var points = new float[stroke.Length];
                for (var p = 0; p < stroke.Length; p += 2)
                {
                    points[p] = x + (stroke[p] * height);
                    points[p + 1] = 1.14f + (stroke[p + 1] * height);
                }

                parts.Add(points.Length == 2 ? Shape.Circle(points[0], points[1], 0.035f, Letters, null) : Shape.Line(0.065f, Letters, points));
            }
        }

        return Shape.Group([.. parts]);
    }

    /// <summary>A letter's strokes in a box 0.5 wide and 1 high; a single point is a dot.</summary>
    private static float[][] Letter(char c) => c switch
    {
        'H' => [[0, 0, 0, 1], [0.5f, 0, 0.5f, 1], [0, 0.5f, 0.5f, 0.5f]],
        'E' => [[0.45f, 1, 0, 1, 0, 0, 0.45f, 0], [0, 0.5f, 0.35f, 0.5f]],
        'L' => [[0, 1, 0, 0, 0.45f, 0]],
        'A' => [[0, 0, 0.25f, 1, 0.5f, 0], [0.1f, 0.4f, 0.4f, 0.4f]],
        'O' => [[0.25f, 1, 0.08f, 0.88f, 0, 0.5f, 0.08f, 0.12f, 0.25f, 0, 0.42f, 0.12f, 0.5f, 0.5f, 0.42f, 0.88f, 0.25f, 1]],
        '!' => [[0.2f, 1, 0.2f, 0.3f], [0.2f, 0.05f]],
        _ => [],
    };

    /// <summary>"أهلا", written right to left: the alif with its hamza, the joined ha, and lam-alif.</summary>
    private static Shape Ahlan()
    {
        const float b = 1.06f;
        return Shape.Group(
            Shape.Line(0.065f, Letters, 0.5f, b, 0.5f, b + 0.42f),
            Shape.Line(0.04f, Letters, 0.44f, b + 0.5f, 0.56f, b + 0.55f, 0.46f, b + 0.6f, 0.56f, b + 0.64f),
            Shape.Line(0.065f, Letters, 0.3f, b + 0.02f, 0.2f, b + 0.2f, 0.08f, b + 0.22f, 0.02f, b + 0.1f, 0.1f, b, -0.2f, b),
            Shape.Line(0.065f, Letters, -0.2f, b, -0.4f, b + 0.02f, -0.55f, b + 0.5f),
            Shape.Line(0.065f, Letters, -0.2f, b, -0.3f, b + 0.3f, -0.2f, b + 0.5f));
    }
}
