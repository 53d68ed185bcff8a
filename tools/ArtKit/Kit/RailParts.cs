namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// Parts of the earthworks and railway machines. Moving bands (crawler tracks, conveyor belts, auger flights)
/// come as a few attachments whose marks are shifted by a fraction of their spacing, so a layer that steps
/// through them makes the band run; spinning parts have eight-fold marks, so a spin by any multiple of an
/// eighth of a turn loops without a jump.
/// </summary>
internal static class RailParts
{
    /// <summary>How many shifted pictures a moving band has.</summary>
    public const int BandFrames = 4;

    /// <summary>The angle after which a spinning part looks the same again.</summary>
    public const float SpinSymmetry = 45f;

    public static string Frame(string attachment, int frame) => $"{attachment}_{frame}";

    /// <summary>
    /// Positions of marks spaced <paramref name="pitch"/> apart between <paramref name="from"/> and
    /// <paramref name="to"/>, shifted by <paramref name="shift"/> (wrapped into one spacing).
    /// </summary>
    public static IReadOnlyList<float> Marks(float from, float to, float pitch, float shift)
    {
        var s = ((shift % pitch) + pitch) % pitch;
        var marks = new List<float>();
        for (var x = from + s; x <= to + 0.0001f; x += pitch)
        {
            marks.Add(x);
        }

        return marks;
    }

    /// <summary>
    /// A crawler track centred at <paramref name="x"/> on <paramref name="parent"/>: a band with grousers in
    /// <see cref="BandFrames"/> shifted pictures ("track_0" ...), and five rollers on their own bones.
    /// Moving forward, the top run goes forward and the bottom run back, as on a real crawler.
    /// </summary>
    public static IReadOnlyList<string> CrawlerTrack(Rig rig, string parent, float x, float length, float height)
    {
        const float pitch = 0.22f;
        rig.Slot("track", parent, Frame("track", 0));
        var straight = (length / 2) - (height / 2);
        for (var f = 0; f < BandFrames; f++)
        {
            var shift = pitch * f / BandFrames;
            var parts = new List<Shape>
            {
                Shape.Rect(x, 0, length, height, Palette.Tyre, height / 2, Palette.Ink),
                Shape.Rect(x, 0, length - 0.24f, height - 0.24f, Palette.DarkSteel, (height / 2) - 0.12f, null),
            };
            foreach (var m in Marks(x - straight, x + straight, pitch, shift))
            {
                parts.Add(Shape.Rect(m, (height / 2) - 0.01f, 0.1f, 0.09f, Palette.Ink, 0.02f, null));
            }

            foreach (var m in Marks(x - straight, x + straight, pitch, -shift))
            {
                parts.Add(Shape.Rect(m, (-height / 2) + 0.01f, 0.1f, 0.09f, Palette.Ink, 0.02f, null));
            }

            MachineParts.Plain(rig, "track", Frame("track", f), Shape.Group([.. parts]));
        }

        var rollers = new List<string>();
        const int n = 5;
        for (var i = 0; i < n; i++)
        {
            var end = i == 0 || i == n - 1;
            var r = end ? (height / 2) - 0.08f : (height / 2) - 0.17f;
            var name = $"roller_{i + 1}";
            rig.Bone(name, parent, x - straight + (i * 2 * straight / (n - 1)), end ? 0 : -0.05f);
            rig.Slot(name, name, "roller");
            MachineParts.Plain(rig, name, "roller", Roller(r, end));
            rollers.Add(name);
        }

        return rollers;
    }

    /// <summary>A round steel part with eight bolts: it looks the same after each eighth of a turn.</summary>
    public static Shape Roller(float r, bool big)
    {
        var parts = new List<Shape>
        {
            Shape.Circle(0, 0, r, big ? Palette.Steel : Palette.Hub, Palette.Ink),
            Shape.Circle(0, 0, r * 0.62f, Palette.DarkSteel, Palette.Ink),
        };
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            parts.Add(Shape.Circle(MathF.Cos(a) * r * 0.8f, MathF.Sin(a) * r * 0.8f, r * 0.09f, Palette.Ink, null));
        }

        parts.Add(Shape.Circle(0, 0, r * 0.25f, Palette.Steel, Palette.Ink));
        return Shape.Group([.. parts]);
    }

    /// <summary>A rail wheel on its own bone: a dark flange behind a steel tread, eight spokes and a hub.</summary>
    public static void RailWheel(Rig rig, string name, string parent, float x, float y, float radius)
    {
        rig.Bone(name, parent, x, y);
        rig.Slot(name, name, "wheel");
        var parts = new List<Shape>
        {
            Shape.Circle(0, 0, radius * 1.12f, Palette.DarkSteel, Palette.Ink),
            Shape.Circle(0, 0, radius, Palette.Steel, Palette.Ink),
            Shape.Circle(0, 0, radius * 0.78f, Palette.Hub, Palette.Ink),
        };
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            parts.Add(Shape.Line(radius * 0.12f, Palette.DarkSteel, 0, 0, MathF.Cos(a) * radius * 0.75f, MathF.Sin(a) * radius * 0.75f));
        }

        parts.Add(Shape.Circle(0, 0, radius * 0.28f, Palette.DarkSteel, Palette.Ink));
        parts.Add(Shape.Circle(0, 0, radius * 0.1f, Palette.Ink, null));
        MachineParts.Plain(rig, name, "wheel", Shape.Group([.. parts]));
    }

    /// <summary>
    /// An earth auger hanging straight down from <paramref name="parent"/>: a shaft with a spiral flight in
    /// shifted pictures ("auger_0" ...) that make it seem to turn, and a pointed tip that ends at the bone's length.
    /// </summary>
    public static void Auger(Rig rig, string bone, string parent, float x, float y, float length)
    {
        const float pitch = 0.24f;
        rig.Bone(bone, parent, x, y, -90, length);
        rig.Slot(bone, bone, Frame(bone, 0));
        for (var f = 0; f < BandFrames; f++)
        {
            var parts = new List<Shape> { Shape.Rect(length / 2, 0, length, 0.1f, Palette.DarkSteel) };
            foreach (var m in Marks(0.12f, length - 0.4f, pitch, pitch * f / BandFrames))
            {
                parts.Add(Shape.Poly(Palette.Steel, Palette.Ink, m - 0.06f, -0.2f, m + 0.02f, -0.2f, m + 0.1f, 0.2f, m + 0.02f, 0.2f));
            }

            parts.Add(Shape.Poly(Palette.Steel, Palette.Ink, length - 0.3f, -0.17f, length, 0, length - 0.3f, 0.17f));
            MachineParts.Plain(rig, bone, Frame(bone, f), Shape.Group([.. parts]));
        }
    }

    /// <summary>
    /// The round cutter head of a tunnel borer, seen from the front: an outer ring with teeth ("cutter_r"),
    /// a middle ring with cutting discs ("cutter_l") and a centre cone ("cutter_c"), each turning on its own bone.
    /// </summary>
    public static void CutterHead(Rig rig, string parent, float x, float y, float radius)
    {
        rig.Bone("cutter", parent, x, y);
        foreach (var part in new[] { "cutter_r", "cutter_l", "cutter_c" })
        {
            rig.Bone(part, "cutter", 0, 0);
            rig.Slot(part, part, part);
        }

        MachineParts.Painted(rig, "cutter_r", "cutter_r", (body, trim) =>
        {
            var parts = new List<Shape>();
            for (var i = 0; i < 16; i++)
            {
                var a = i * MathF.PI / 8;
                parts.Add(Shape.Poly(Palette.Steel, Palette.Ink,
                    MathF.Cos(a - 0.12f) * radius * 0.92f, MathF.Sin(a - 0.12f) * radius * 0.92f,
                    MathF.Cos(a) * radius * 1.1f, MathF.Sin(a) * radius * 1.1f,
                    MathF.Cos(a + 0.12f) * radius * 0.92f, MathF.Sin(a + 0.12f) * radius * 0.92f));
            }

            parts.Add(Shape.Circle(0, 0, radius, trim, Palette.Ink));
            parts.Add(Shape.Circle(0, 0, radius * 0.84f, body, Palette.Ink));
            return Shape.Group([.. parts]);
        });
        MachineParts.Plain(rig, "cutter_l", "cutter_l", Spokes(radius * 0.8f));
        MachineParts.Painted(rig, "cutter_c", "cutter_c", (body, trim) => Shape.Group(
            Shape.Circle(0, 0, radius * 0.3f, trim, Palette.Ink),
            Shape.Poly(body, Palette.Ink, 0, radius * 0.26f, radius * 0.07f, radius * 0.07f, radius * 0.26f, 0, radius * 0.07f, -radius * 0.07f, 0, -radius * 0.26f, -radius * 0.07f, -radius * 0.07f, -radius * 0.26f, 0, -radius * 0.07f, radius * 0.07f),
            Shape.Circle(0, 0, radius * 0.07f, Palette.Steel, Palette.Ink)));
    }

    private static Shape Spokes(float r)
    {
        var parts = new List<Shape>();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            parts.Add(Shape.Line(r * 0.16f, Palette.DarkSteel, c * r * 0.3f, s * r * 0.3f, c * r, s * r));
            parts.Add(Shape.Circle(c * r * 0.72f, s * r * 0.72f, r * 0.1f, Palette.Hub, Palette.Ink));
        }

        return Shape.Group([.. parts]);
    }

    /// <summary>
    /// A conveyor band along its bone's x axis from 0 to <paramref name="length"/>: a dark belt with cleats in
    /// shifted pictures (slot <paramref name="slot"/>, "<paramref name="slot"/>_0" ...), the upper run moving
    /// towards +x, and a drum at each end on its own bone ("<paramref name="slot"/>_drum_1", "_drum_2").
    /// </summary>
    public static IReadOnlyList<string> Band(Rig rig, string slot, string bone, float length, float thickness)
    {
        const float pitch = 0.28f;
        rig.Slot(slot, bone, Frame(slot, 0));
        for (var f = 0; f < BandFrames; f++)
        {
            var shift = pitch * f / BandFrames;
            var parts = new List<Shape> { Shape.Rect(length / 2, 0, length + thickness, thickness, RailPalette.Belt, thickness / 2, Palette.Ink) };
            foreach (var m in Marks(thickness / 2, length - (thickness / 2), pitch, shift))
            {
                parts.Add(Shape.Rect(m, (thickness / 2) + 0.02f, 0.05f, 0.07f, Palette.Ink, 0.01f, null));
            }

            foreach (var m in Marks(thickness / 2, length - (thickness / 2), pitch, -shift))
            {
                parts.Add(Shape.Rect(m, (-thickness / 2) - 0.02f, 0.05f, 0.07f, Palette.Ink, 0.01f, null));
            }

            MachineParts.Plain(rig, slot, Frame(slot, f), Shape.Group([.. parts]));
        }

        var drums = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            var name = $"{slot}_drum_{i + 1}";
            rig.Bone(name, bone, i * length, 0);
            rig.Slot(name, name, "drum");
            MachineParts.Plain(rig, name, "drum", Roller((thickness / 2) - 0.02f, false));
            drums.Add(name);
        }

        return drums;
    }

    /// <summary>Buffers and a hook at one end of a rail vehicle, <paramref name="side"/> 1 at the front, -1 at the back.</summary>
    public static Shape Buffers(float x, float y, float side) => Shape.Group(
        Shape.Rect(x + (side * 0.08f), y, 0.16f, 0.09f, Palette.DarkSteel, 0.02f),
        Shape.Rect(x + (side * 0.19f), y, 0.07f, 0.22f, Palette.Steel, 0.03f));
}
