namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// Parametric machine parts. Painted parts get one attachment per machine colour: the default skin holds
/// the yellow one, and each colour skin ("yellow", "red", ...) holds its own under the same name.
/// </summary>
internal static class MachineParts
{
    public const string DefaultSkin = "default";

    /// <summary>Adds a part drawn in the machine's colours to the default skin and to every colour skin.</summary>
    public static void Painted(Rig rig, string slot, string attachment, Func<string, string, Shape> draw)
    {
        rig.Attach(DefaultSkin, slot, attachment, draw(Palette.MachineColours[0].Body, Palette.MachineColours[0].Trim));
        foreach (var (name, body, trim) in Palette.MachineColours)
        {
            rig.Attach(name, slot, attachment, draw(body, trim));
        }
    }

    public static void Plain(Rig rig, string slot, string attachment, Shape shape) => rig.Attach(DefaultSkin, slot, attachment, shape);

    /// <summary>A soft shadow on the ground under the machine.</summary>
    public static void GroundShadow(Rig rig, string bone, float width)
    {
        rig.Slot("shadow", bone, "shadow");
        Plain(rig, "shadow", "shadow", Shape.Ellipse(0, 0.02f, width, 0.32f, Palette.Shadow, outline: null));
    }

    /// <summary>A wheel on its own bone: tyre, rim, hub and bolts, so a turn is easy to see.</summary>
    public static void Wheel(Rig rig, string name, string parent, float x, float y, float radius)
    {
        rig.Bone(name, parent, x, y);
        rig.Slot(name, name, "wheel");
        var parts = new List<Shape>
        {
            Shape.Circle(0, 0, radius, Palette.Tyre, Palette.Ink),
            Shape.Circle(0, 0, radius * 0.58f, Palette.Hub, Palette.Ink),
        };
        for (var i = 0; i < 8; i++)
        {
            // Tread blocks around the tyre.
            var a = i * MathF.PI / 4;
            parts.Add(Shape.Rect(MathF.Cos(a) * radius * 0.9f, MathF.Sin(a) * radius * 0.9f, radius * 0.22f, radius * 0.34f, Palette.Ink, 0.02f, null, a * 180 / MathF.PI));
        }

        parts.Add(Shape.Rect(0, 0, radius * 0.95f, radius * 0.16f, Palette.DarkSteel, 0.02f, null));
        parts.Add(Shape.Rect(0, 0, radius * 0.16f, radius * 0.95f, Palette.DarkSteel, 0.02f, null));
        parts.Add(Shape.Circle(0, 0, radius * 0.2f, Palette.Steel, Palette.Ink));
        Plain(rig, name, "wheel", Shape.Group([.. parts]));
    }

    /// <summary>A crawler track: a dark band with treads, and rollers on their own bones that turn.</summary>
    public static IReadOnlyList<string> Tracks(Rig rig, string parent, float length, float height)
    {
        rig.Slot("track", parent, "track");
        var treads = new List<Shape> { Shape.Rect(0, 0, length, height, Palette.Tyre, height / 2, Palette.Ink) };
        var count = (int)(length / 0.22f);
        for (var i = 0; i < count; i++)
        {
            var x = (-length / 2) + (height / 2) + (i * ((length - height) / (count - 1)));
            treads.Add(Shape.Rect(x, (height / 2) - 0.03f, 0.1f, 0.08f, Palette.Ink, 0.01f, null));
            treads.Add(Shape.Rect(x, (-height / 2) + 0.03f, 0.1f, 0.08f, Palette.Ink, 0.01f, null));
        }

        Plain(rig, "track", "track", Shape.Group([.. treads]));
        var rollers = new List<string>();
        var r = (height / 2) - 0.1f;
        const int n = 4;
        for (var i = 0; i < n; i++)
        {
            var name = $"roller_{i + 1}";
            var x = (-length / 2) + (height / 2) + (i * ((length - height) / (n - 1)));
            rig.Bone(name, parent, x, 0);
            rig.Slot(name, name, "roller");
            Plain(rig, name, "roller", Shape.Group(
                Shape.Circle(0, 0, r, Palette.Steel, Palette.Ink),
                Shape.Circle(0, 0, r * 0.45f, Palette.DarkSteel, Palette.Ink),
                Shape.Rect(0, r * 0.7f, r * 0.25f, r * 0.4f, Palette.Ink, 0, null)));
            rollers.Add(name);
        }

        return rollers;
    }

    /// <summary>A cab: a painted frame around a glass window, with a roof. The driver figure sits behind the glass.</summary>
    public static void Cab(Rig rig, string bone, string parent, float x, float y, float width, float height)
    {
        rig.Bone(bone, parent, x, y);
        rig.Slot("cab_glass", bone, "cab_glass");
        rig.Slot("cab_frame", bone, "cab_frame");
        var hw = width / 2;
        Plain(rig, "cab_glass", "cab_glass", Shape.Group(
            Shape.Rect(0, height / 2, width - 0.12f, height - 0.1f, Palette.Glass, 0.06f, null),
            Shape.Poly(Palette.GlassShine, null, hw - 0.25f, height - 0.12f, hw - 0.12f, height - 0.12f, hw - 0.4f, 0.15f, hw - 0.53f, 0.15f)));
        Painted(rig, "cab_frame", "cab_frame", (body, trim) => Shape.Group(
            new Shape("line") { Points = [-hw, 0, -hw, height, hw, height, hw, 0], Width = 0.14f, Fill = body },
            Shape.Rect(0, height + 0.06f, width + 0.16f, 0.14f, trim, 0.05f)));
    }

    /// <summary>A flashing beacon on a roof: off and on attachments, and a glow slot the light animation fades in.</summary>
    public static void Beacon(Rig rig, string parent, float x, float y)
    {
        rig.Bone("beacon", parent, x, y);
        rig.Slot("beacon_glow", "beacon", "beacon_glow", "#FFFFFF00");
        rig.Slot("beacon", "beacon", "beacon_off");
        Plain(rig, "beacon_glow", "beacon_glow", Shape.Circle(0, 0.12f, 0.38f, Palette.Glow, null));
        Plain(rig, "beacon", "beacon_off", Shape.Group(
            Shape.Rect(0, 0.02f, 0.26f, 0.06f, Palette.DarkSteel, 0.02f),
            Shape.Ellipse(0, 0.12f, 0.2f, 0.2f, Palette.BeaconOff)));
        Plain(rig, "beacon", "beacon_on", Shape.Group(
            Shape.Rect(0, 0.02f, 0.26f, 0.06f, Palette.DarkSteel, 0.02f),
            Shape.Ellipse(0, 0.12f, 0.22f, 0.22f, Palette.BeaconOn),
            Shape.Circle(-0.03f, 0.15f, 0.04f, Palette.White, null)));
    }

    /// <summary>An exhaust pipe with a smoke puff on its own bone (hidden until an animation shows it).</summary>
    public static void Exhaust(Rig rig, string parent, float x, float y, float height)
    {
        rig.Bone("exhaust", parent, x, y);
        rig.Bone("puff", "exhaust", 0, height + 0.15f);
        rig.Slot("puff", "puff", "puff", "#FFFFFF00");
        rig.Slot("exhaust", "exhaust", "exhaust");
        Plain(rig, "puff", "puff", Shape.Group(
            Shape.Circle(0, 0, 0.16f, Palette.Smoke, null),
            Shape.Circle(0.14f, 0.12f, 0.12f, Palette.Smoke, null),
            Shape.Circle(-0.1f, 0.16f, 0.1f, Palette.Smoke, null)));
        Plain(rig, "exhaust", "exhaust", Shape.Group(
            Shape.Rect(0, height / 2, 0.1f, height, Palette.DarkSteel, 0.02f),
            Shape.Rect(0, height, 0.16f, 0.06f, Palette.Ink, 0.02f, null)));
    }

    /// <summary>A headlight that the light animation brightens.</summary>
    public static void Headlight(Rig rig, string slot, string parent, float x, float y)
    {
        rig.Slot(slot, parent, slot);
        Plain(rig, slot, slot, Shape.Group(
            Shape.Rect(x, y, 0.16f, 0.2f, Palette.DarkSteel, 0.04f),
            Shape.Ellipse(x + 0.02f, y, 0.1f, 0.14f, Palette.Headlight, null)));
    }

    /// <summary>An arm segment along its bone's x axis, from the joint to <paramref name="length"/>, with a pin at the joint.</summary>
    public static void ArmSegment(Rig rig, string bone, string parent, float x, float y, float rotation, float length, float width, float bend = 0)
    {
        rig.Bone(bone, parent, x, y, rotation, length);
        rig.Slot(bone, bone, bone);
        var hw = width / 2;
        Painted(rig, bone, bone, (body, trim) => Shape.Group(
            Shape.Poly(body, Palette.Ink, -hw * 0.6f, -hw, length * 0.5f, -hw + bend, length + (hw * 0.4f), -hw * 0.7f, length + (hw * 0.4f), hw * 0.7f, length * 0.5f, hw + bend, -hw * 0.6f, hw),
            Shape.Line(0.05f, trim, hw * 0.5f, 0, length * 0.5f, bend * 0.6f, length - (hw * 0.5f), 0),
            Shape.Circle(0, 0, hw * 0.55f, Palette.Steel),
            Shape.Circle(length, 0, hw * 0.4f, Palette.Steel)));
    }

    /// <summary>A digging bucket with teeth, hanging from its bone's origin.</summary>
    public static void Bucket(Rig rig, string bone, string parent, float x, float y, float rotation, float size)
    {
        rig.Bone(bone, parent, x, y, rotation);
        rig.Slot(bone, bone, bone);
        var s = size;
        Painted(rig, bone, bone, (body, trim) => Shape.Group(
            Shape.Poly(body, Palette.Ink, 0, 0.18f * s, 0.35f * s, 0.25f * s, 0.95f * s, -0.05f * s, 1.0f * s, -0.55f * s, 0.3f * s, -0.95f * s, -0.05f * s, -0.45f * s),
            Shape.Poly(Palette.Steel, Palette.Ink, 0.3f * s, -0.95f * s, 0.12f * s, -1.12f * s, 0.02f * s, -0.72f * s),
            Shape.Poly(Palette.Steel, Palette.Ink, 0.12f * s, -0.68f * s, -0.08f * s, -0.82f * s, -0.07f * s, -0.45f * s),
            Shape.Line(0.05f, trim, 0.2f * s, 0.02f * s, 0.75f * s, -0.2f * s),
            Shape.Circle(0, 0, 0.1f * s, Palette.Steel)));
    }

    /// <summary>An earth drill: a shaft with a spiral flight, turning on its bone.</summary>
    public static void Drill(Rig rig, string bone, string parent, float x, float y, float length)
    {
        rig.Bone(bone, parent, x, y, -90, length);
        rig.Slot(bone, bone, bone);
        var parts = new List<Shape> { Shape.Rect(length / 2, 0, length, 0.12f, Palette.Steel) };
        for (var t = 0.1f; t < length - 0.1f; t += 0.22f)
        {
            parts.Add(Shape.Line(0.07f, Palette.DarkSteel, t, -0.22f, t + 0.11f, 0.22f));
        }

        parts.Add(Shape.Poly(Palette.DarkSteel, Palette.Ink, length, -0.1f, length + 0.25f, 0, length, 0.1f));
        Plain(rig, bone, bone, Shape.Group([.. parts]));
    }

    /// <summary>Crane parts: a lattice mast, a jib along +x and a hook on a rope at the jib's tip.</summary>
    public static void Crane(Rig rig, string parent, float mastHeight, float jibLength)
    {
        rig.Bone("mast", parent, 0, 0, 90, mastHeight);
        rig.Bone("jib", "mast", mastHeight, 0, -90, jibLength);
        rig.Bone("hook", "jib", jibLength * 0.8f, 0);
        rig.Slot("mast", "mast", "mast");
        rig.Slot("jib", "jib", "jib");
        rig.Slot("hook", "hook", "hook");
        Painted(rig, "mast", "mast", (body, _) => Lattice(mastHeight, 0.5f, body));
        Painted(rig, "jib", "jib", (body, _) => Lattice(jibLength, 0.35f, body));
        Plain(rig, "hook", "hook", Shape.Group(
            Shape.Line(0.04f, Palette.Ink, 0, 0, 0, -1.2f),
            Shape.Rect(0, -1.25f, 0.22f, 0.16f, Palette.Steel, 0.03f),
            Shape.Line(0.07f, Palette.DarkSteel, 0, -1.33f, 0, -1.45f, 0.1f, -1.52f, 0.16f, -1.42f)));
    }

    private static Shape Lattice(float length, float width, string colour)
    {
        var parts = new List<Shape>
        {
            Shape.Line(0.07f, colour, 0, width / 2, length, width / 2),
            Shape.Line(0.07f, colour, 0, -width / 2, length, -width / 2),
        };
        for (var x = 0f; x < length - 0.01f; x += width)
        {
            parts.Add(Shape.Line(0.05f, colour, x, -width / 2, x + width, width / 2));
        }

        return Shape.Group([.. parts]);
    }
}
