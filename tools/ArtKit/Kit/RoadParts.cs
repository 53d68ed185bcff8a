namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// Parts of the road machines, the tower crane and the house windows: drums, trusses, arches, canopies, seats.
/// Members drawn as lines get an ink edge by laying a wider ink line under the coloured one.
/// </summary>
internal static class RoadParts
{
    /// <summary>A line with an ink edge: the ink line under, the coloured line on top.</summary>
    public static Shape[] InkLine(float width, string colour, params float[] points) =>
        [Shape.Line(width + 0.05f, Palette.Ink, points), Shape.Line(width, colour, points)];

    /// <summary>
    /// A roller drum seen from the side on its own bone: a steel ring, a painted face and six spokes, so a
    /// sixth of a turn already looks the same (loops that turn it by whole sixths are seamless).
    /// </summary>
    public static void Drum(Rig rig, string name, string parent, float x, float y, float radius, string face)
    {
        rig.Bone(name, parent, x, y);
        rig.Slot(name, name, name);
        var parts = new List<Shape>
        {
            Shape.Circle(0, 0, radius, Palette.Steel),
            Shape.Circle(0, 0, radius * 0.86f, Palette.Hub, null),
            Shape.Circle(0, 0, radius * 0.62f, face),
        };
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            parts.Add(Shape.Line(radius * 0.1f, Palette.Ink, 0, 0, MathF.Cos(a) * radius * 0.6f, MathF.Sin(a) * radius * 0.6f));
            parts.Add(Shape.Circle(MathF.Cos(a + (MathF.PI / 6)) * radius * 0.74f, MathF.Sin(a + (MathF.PI / 6)) * radius * 0.74f, radius * 0.05f, Palette.DarkSteel, null));
        }

        parts.Add(Shape.Circle(0, 0, radius * 0.2f, Palette.Steel));
        parts.Add(Shape.Circle(0, 0, radius * 0.08f, Palette.Ink, null));
        MachineParts.Plain(rig, name, name, Shape.Group([.. parts]));
    }

    /// <summary>
    /// A lattice truss along +x from 0 to <paramref name="length"/>, <paramref name="height"/> tall and centred on
    /// y = 0: two chords, zig-zag braces every <paramref name="bay"/>, and end posts.
    /// </summary>
    public static Shape Truss(float length, float height, float bay, string colour, float chord = 0.08f)
    {
        var h = height / 2;
        var inks = new List<Shape>();
        var paints = new List<Shape>();
        void Member(float w, params float[] pts)
        {
            var pair = InkLine(w, colour, pts);
            inks.Add(pair[0]);
            paints.Add(pair[1]);
        }

        var bays = Math.Max(1, (int)MathF.Round(length / bay));
        var step = length / bays;
        for (var i = 0; i < bays; i++)
        {
            var x0 = i * step;
            Member(chord * 0.6f, x0, i % 2 == 0 ? -h : h, x0 + step, i % 2 == 0 ? h : -h);
        }

        Member(chord * 0.7f, 0, -h, 0, h);
        Member(chord * 0.7f, length, -h, length, h);
        Member(chord, 0, h, length, h);
        Member(chord, 0, -h, length, -h);
        return Shape.Group([.. inks, .. paints]);
    }

    /// <summary>A sun roof on two posts over an operator's seat, the posts standing on the bone's origin line.</summary>
    public static Shape Canopy(float left, float right, float bottom, float top, string roof, string trim) => Shape.Group(
    [
        .. InkLine(0.07f, Palette.DarkSteel, left + 0.08f, bottom, left + 0.08f, top),
        .. InkLine(0.07f, Palette.DarkSteel, right - 0.08f, bottom, right - 0.08f, top),
        Shape.Rect((left + right) / 2, top + 0.05f, right - left + 0.14f, 0.14f, roof, 0.05f),
        Shape.Rect((left + right) / 2, top - 0.04f, right - left, 0.06f, trim, 0.02f),
    ]);

    /// <summary>An operator's seat with a back rest, facing right, its cushion top at y = 0.</summary>
    public static Shape Seat(float x, string colour) => Shape.Group(
        Shape.Rect(x - 0.04f, -0.05f, 0.42f, 0.1f, colour, 0.04f),
        Shape.Rect(x - 0.24f, 0.2f, 0.1f, 0.5f, colour, 0.04f, rotation: -8),
        Shape.Rect(x - 0.04f, -0.2f, 0.08f, 0.22f, Palette.DarkSteel, 0.02f));

    /// <summary>The same shape with every ink edge in it (and in its parts) drawn <paramref name="width"/> wide: for small props.</summary>
    public static Shape Outlined(Shape shape, float width) => shape with
    {
        OutlineWidth = shape.Outline is null ? shape.OutlineWidth : width,
        Parts = shape.Parts?.Select(p => Outlined(p, width)).ToList(),
    };

    /// <summary>An arch band over a drum or wheel: from <paramref name="from"/> to <paramref name="to"/> degrees between two radii.</summary>
    public static Shape Arch(float cx, float cy, float inner, float outer, float from, float to, string fill)
    {
        const int steps = 12;
        var points = new List<float>();
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + ((to - from) * i / steps)) * MathF.PI / 180;
            points.AddRange([cx + (MathF.Cos(a) * outer), cy + (MathF.Sin(a) * outer)]);
        }

        for (var i = steps; i >= 0; i--)
        {
            var a = (from + ((to - from) * i / steps)) * MathF.PI / 180;
            points.AddRange([cx + (MathF.Cos(a) * inner), cy + (MathF.Sin(a) * inner)]);
        }

        return Shape.Poly(fill, Palette.Ink, [.. points]);
    }

    /// <summary>Window glass as the house blocks paint it: a clear sky blue.</summary>
    public const string WindowGlass = "#8CC4F5";

    /// <summary>A steam or paint cloud: three soft circles, invisible until an animation fades its slot in.</summary>
    public static Shape Cloud(float size, string colour) => Shape.Group(
        Shape.Circle(0, 0, size, colour, null),
        Shape.Circle(size * 0.9f, size * 0.5f, size * 0.75f, colour, null),
        Shape.Circle(-size * 0.7f, size * 0.6f, size * 0.6f, colour, null));
}
