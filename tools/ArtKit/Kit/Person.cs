/*
 * Builds the jointed figure of a worker: bones, the slots that hang on them, and a picture for
 * each choice of clothing, skin, hair and face. Build is the way in; it runs Bones, adds the slots
 * in SlotOrder, then calls AddView once per view. AddView fills a skin from the option arrays,
 * using the small shape methods for designs that vary. Names join everything: a picture's name
 * holds a style word, a one-based number from Two, or both, so FirstAttachment and callers that
 * choose a look must spell names exactly as AddView does.
 */
namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// A person with the appearance slots of the stored look: body, arm_t_l/r, arm_b_l/r, collar (shirt design
/// and colour), eye_l/r, helmet, shoe_l/r, head, neck, hair, backhair, vest, leg_* (trousers), mouth and
/// beard ("moustache" or "full" in the hair colours). Attachments follow the look's names ("builder_body_check_01", "builder_helmet_04",
/// "builder_no_backhair" ...), once per view skin "00" (front), "45" and "90" (side).
/// </summary>
internal static class Person
{
    public static readonly string[] Designs = ["plain", "check", "stripes", "dots"];
    /// <summary>
    /// The position in a colour array becomes the number in the attachment name, so reordering
    /// changes what existing names show, while appending only adds names. Outfit also reads its
    /// defaults from these arrays by index.
    /// </summary>
    public static readonly string[] ShirtColours = ["#2F6FD0", "#E8412E", "#43B649", "#8E5BD6"];
    /// <summary>
    /// FirstAttachment starts with "builder_helmet_04", which is index 3 here, "#FFC21A".
    /// </summary>
    public static readonly string[] HelmetColours = ["#F4F4F4", "#E8412E", "#2F8CE6", "#FFC21A", "#FF8A1F", "#43B649"];
    public static readonly string[] SkinTones = ["#F1C7A0", "#F6D2B8", "#C98D5E", "#7A4A2E"];
    /// <summary>
    /// Hair, back hair and beard all number their pictures from this array, so equal numbers match
    /// in colour across the three slots.
    /// </summary>
    public static readonly string[] HairColours = ["#F0CF6A", "#C8502A", "#6B4226", "#2A2326"];
    /// <summary>
    /// Each style is both part of a name and a case in Hair; "short" has no case there and takes
    /// the default branch.
    /// </summary>
    public static readonly string[] HairStyles = ["short", "curly", "long", "frizzy"];
    public static readonly string[] ShoeStyles = ["boots", "chucks", "cowboy", "gumboot", "moccasins", "painterboot"];
    public static readonly string[] ShoeColours = ["#6B4226", "#2E2A33", "#C0392B"];
    public static readonly string[] TrouserColours = ["#34558B", "#7A5A3A", "#5E6470"];
    public static readonly string[] VestColours = ["#FF8A1F", "#D7F23A", "#FF5E8A"];
    public static readonly string[] BeardStyles = ["moustache", "full"];
    /// <summary>
    /// The number is how far the person has turned, and serves as the t of Lerp: 0 gives the front
    /// value, 1 the side value, 0.5 the midpoint.
    /// </summary>
    public static readonly (string Name, float View)[] Views = [("00", 0f), ("45", 0.5f), ("90", 1f)];

    /// <summary>
    /// Turns a zero-based index into the one-based number used in names: 0 gives "01", 9 gives
    /// "10".
    /// </summary>
    public static string Two(int i) => (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Adds the person's bones and slots under <paramref name="parent"/>; seated bends the legs forward.</summary>
    public static void Build(Rig rig, string parent, bool seated)
    {
        // Bones, slots and pictures are added in this order because each step refers by name to
        // what the step before it added.
        Bones(rig, parent, seated);
        foreach (var slot in SlotOrder)
        {
            rig.Slot(slot, SlotBone(slot), FirstAttachment(slot));
        }

        // Each view gets the same attachment names under its own skin, so a change of skin turns
        // the person and keeps the chosen look.
        foreach (var (skin, v) in Views)
        {
            AddView(rig, skin, v);
        }
    }

    /// <summary>The person's slots from back to front.</summary>
    public static readonly string[] SlotOrder =
    [
        "backhair", "arm_t_l", "arm_b_l", "leg_t_l", "leg_b_l", "shoe_l", "leg_t_r", "leg_b_r", "shoe_r",
        "body", "vest", "collar", "neck", "head", "mouth", "eye_l", "eye_r", "beard", "hair", "helmet", "arm_t_r", "arm_b_r",
    ];

    /// <summary>The bone a person's slot hangs on.</summary>
    public static string SlotBone(string slot) => slot switch
    {
        "backhair" or "head" or "mouth" or "eye_l" or "eye_r" or "beard" or "hair" or "helmet" => "head",
        "shoe_l" => "leg_b_l",
        "shoe_r" => "leg_b_r",
        "body" or "vest" or "collar" => "torso",
        _ => slot,
    };

    /// <summary>The bones of a person, standing or seated (legs bent forward), under <paramref name="parent"/>.</summary>
    public static void Bones(Rig rig, string parent, bool seated)
    {
        // Standing, the two leg bones reach 0.4 + 0.38 = 0.78 down from 0.82, so the shin ends
        // 0.04 above the parent.
        rig.Bone("hips", parent, 0, seated ? 0.45f : 0.82f);
        rig.Bone("torso", "hips", 0, 0.02f);
        rig.Bone("neck", "torso", 0, 0.6f);
        rig.Bone("head", "neck", 0, 0.1f);
        rig.Bone("arm_t_l", "torso", -0.2f, 0.52f, -95, 0.3f);
        // The forearm starts at x 0.3, the full length of the upper arm, so a change to one length
        // must be made in both places.
        rig.Bone("arm_b_l", "arm_t_l", 0.3f, 0, seated ? 60 : 10, 0.28f);
        rig.Bone("arm_t_r", "torso", 0.2f, 0.52f, -85, 0.3f);
        rig.Bone("arm_b_r", "arm_t_r", 0.3f, 0, seated ? 60 : -10, 0.28f);
        // Angles add up along the chain: seated, the thigh's -10 and the shin's -80 make -90, so
        // the shin still points straight down. Change one and the other must make up for it.
        rig.Bone("leg_t_l", "hips", -0.11f, 0, seated ? -10 : -90, 0.4f);
        rig.Bone("leg_b_l", "leg_t_l", 0.4f, 0, seated ? -80 : 0, 0.38f);
        rig.Bone("leg_t_r", "hips", 0.11f, 0, seated ? -10 : -90, 0.4f);
        rig.Bone("leg_b_r", "leg_t_r", 0.4f, 0, seated ? -80 : 0, 0.38f);
    }

    /// <summary>
    /// The picture a slot shows at the start, which must be a name AddView attaches. The vest and
    /// beard slots fall through to null and start without one.
    /// </summary>
    internal static string? FirstAttachment(string slot) => slot switch
    {
        "backhair" => "builder_no_backhair",
        "body" or "collar" or "arm_t_l" or "arm_t_r" or "arm_b_l" or "arm_b_r" => $"builder_{slot}_check_01",
        "leg_t_l" or "leg_t_r" or "leg_b_l" or "leg_b_r" => $"builder_{slot}_01",
        "shoe_l" or "shoe_r" => $"builder_{slot}_boots_01",
        "neck" => "builder_neck_02",
        "head" => "builder_head_02",
        "mouth" => "builder_mouth",
        "eye_l" or "eye_r" => $"builder_{slot}_01",
        "hair" => "builder_hair_short_01",
        "helmet" => "builder_helmet_04",
        _ => null,
    };

    internal static void AddView(Rig rig, string skin, float v)
    {
        // The torso narrows as the person turns: 0.5 from the front, 0.43 halfway, 0.36 from the
        // side.
        var bodyWidth = Lerp(0.5f, 0.36f, v);
        // The shift of the facial features towards +x, the way the person turns; collar, mouth,
        // eyes, helmet brim and beard all use it to stay in line.
        var face = Lerp(0f, 0.09f, v);
        for (var d = 0; d < Designs.Length; d++)
        {
            for (var c = 0; c < ShirtColours.Length; c++)
            {
                var name = $"{Designs[d]}_{Two(c)}";
                var colour = ShirtColours[c];
                rig.Attach(skin, "body", $"builder_body_{name}", Shirt(Designs[d], colour, 0, 0.3f, bodyWidth, 0.62f, 0.12f));
                // The collar's shape ignores the design, but it is added under each design's name
                // so that body and collar can be set with the same suffix.
                rig.Attach(skin, "collar", $"builder_collar_{name}", Shape.Poly(Shade(colour), Palette.Ink, -0.1f + face, 0.6f, 0.1f + face, 0.6f, face, 0.48f));
                foreach (var side in new[] { "l", "r" })
                {
                    // Limb bones run along +x. The sleeve spans -0.03 to 0.33 on a bone 0.3 long,
                    // and this overlap covers the joints when the arm bends.
                    rig.Attach(skin, $"arm_t_{side}", $"builder_arm_t_{side}_{name}", Shirt(Designs[d], colour, 0.15f, 0, 0.36f, 0.17f, 0.08f));
                    // The hand is part of the forearm picture, so it comes with the sleeve and
                    // keeps one glove colour whatever the skin tone.
                    rig.Attach(skin, $"arm_b_{side}", $"builder_arm_b_{side}_{name}", Shape.Group(
                        Shirt(Designs[d], colour, 0.12f, 0, 0.3f, 0.15f, 0.07f),
                        Shape.Circle(0.3f, 0, 0.09f, "#E0A33A")));
                }
            }
        }

        for (var t = 0; t < TrouserColours.Length; t++)
        {
            foreach (var side in new[] { "l", "r" })
            {
                rig.Attach(skin, $"leg_t_{side}", $"builder_leg_t_{side}_{Two(t)}", Shape.Rect(0.2f, 0, 0.46f, 0.2f, TrouserColours[t], 0.07f));
                rig.Attach(skin, $"leg_b_{side}", $"builder_leg_b_{side}_{Two(t)}", Shape.Rect(0.2f, 0, 0.42f, 0.18f, TrouserColours[t], 0.06f));
            }
        }

        for (var s = 0; s < ShoeStyles.Length; s++)
        {
            for (var c = 0; c < ShoeColours.Length; c++)
            {
                foreach (var side in new[] { "l", "r" })
                {
                    rig.Attach(skin, $"shoe_{side}", $"builder_shoe_{side}_{ShoeStyles[s]}_{Two(c)}", Shoe(ShoeStyles[s], ShoeColours[c], v));
                }
            }
        }

        for (var f = 0; f < SkinTones.Length; f++)
        {
            // Head and neck share the index, so equal numbers match in tone. From the side the
            // shaded oval is centred at 0.09 + 0.1 = 0.19, half the head's width of 0.38, so it
            // stands out in profile.
            rig.Attach(skin, "head", $"builder_head_{Two(f)}", Shape.Group(
                Shape.Ellipse(0, 0.2f, Lerp(0.42f, 0.38f, v), 0.44f, SkinTones[f]),
                Shape.Ellipse(Lerp(0.2f, 0.21f, v), 0.18f, 0.08f, 0.12f, SkinTones[f]),
                Shape.Ellipse(face + Lerp(0f, 0.1f, v), 0.12f, 0.08f, 0.07f, Shade(SkinTones[f]), null)));
            rig.Attach(skin, "neck", $"builder_neck_{Two(f)}", Shape.Rect(0, 0.0f, 0.14f, 0.16f, SkinTones[f], 0.03f));
        }

        rig.Attach(skin, "mouth", "builder_mouth", Shape.Line(0.035f, "#9C2A35", face - 0.07f, 0.06f, face, 0.03f, face + 0.07f, 0.06f));
        // Eye names carry only a number, so the order here decides which shape "01" to "04" show.
        string[] eyeShapes = ["vertical", "asian", "horizontal", "oblique"];
        for (var e = 0; e < eyeShapes.Length; e++)
        {
            foreach (var (side, dx) in new[] { ("l", -0.09f), ("r", 0.09f) })
            {
                // From the side the left eye is turned away. It gets an empty picture under its
                // usual name, so that name exists in each view.
                var hidden = v >= 1 && side == "l";
                // The eyes also move closer together with the turn: halfway, the offset is 0.09 *
                // 0.8 = 0.072 around a face shift of 0.045, giving -0.027 and 0.117.
                rig.Attach(skin, $"eye_{side}", $"builder_eye_{side}_{Two(e)}", hidden ? Shape.Nothing() : Eye(eyeShapes[e], face + (dx * Lerp(1, 0.6f, v)), 0.25f, side == "l" ? 1 : -1));
            }
        }

        for (var h = 0; h < HelmetColours.Length; h++)
        {
            // The dome is the same in each view; only the brim slides forward, by 0.09 * 1.2 =
            // 0.108 from the side, and so becomes a peak.
            rig.Attach(skin, "helmet", $"builder_helmet_{Two(h)}", Shape.Group(
                Shape.Poly(HelmetColours[h], Palette.Ink, -0.25f, 0.36f, -0.22f, 0.5f, -0.12f, 0.6f, 0, 0.63f, 0.12f, 0.6f, 0.22f, 0.5f, 0.25f, 0.36f),
                Shape.Rect(face * 1.2f, 0.36f, Lerp(0.62f, 0.58f, v), 0.07f, HelmetColours[h], 0.03f),
                Shape.Rect(0, 0.56f, 0.08f, 0.1f, Shade(HelmetColours[h]), 0.02f, null)));
        }

        for (var s = 0; s < HairStyles.Length; s++)
        {
            for (var c = 0; c < HairColours.Length; c++)
            {
                var colour = HairColours[c];
                rig.Attach(skin, "hair", $"builder_hair_{HairStyles[s]}_{Two(c)}", Hair(HairStyles[s], colour, v));
                // Only these two styles have hair behind the head; for the others no such name
                // exists, and "builder_no_backhair" fills the slot.
                if (HairStyles[s] is "long" or "frizzy")
                {
                    rig.Attach(skin, "backhair", $"builder_backhair_{HairStyles[s]}_{Two(c)}", HairStyles[s] == "long"
                        ? Shape.Rect(-0.02f - (face * 0.8f), 0.1f, 0.46f, 0.42f, colour, 0.15f)
                        : Shape.Group(Shape.Circle(-0.2f, 0.2f, 0.14f, colour), Shape.Circle(0.2f - face, 0.2f, 0.14f, colour), Shape.Circle(0, 0.12f, 0.16f, colour)));
                }
            }
        }

        rig.Attach(skin, "backhair", "builder_no_backhair", Shape.Nothing());
        foreach (var style in BeardStyles)
        {
            for (var c = 0; c < HairColours.Length; c++)
            {
                rig.Attach(skin, "beard", $"builder_beard_{style}_{Two(c)}", Beard(style, HairColours[c], face, v));
            }
        }

        for (var c = 0; c < VestColours.Length; c++)
        {
            // The vest is 0.02 wider than the shirt in each view, so it covers the shirt's sides.
            rig.Attach(skin, "vest", $"builder_vest_{Two(c)}", Shape.Group(
                Shape.Rect(0, 0.3f, bodyWidth + 0.02f, 0.5f, VestColours[c], 0.1f),
                Shape.Rect(0, 0.2f, bodyWidth + 0.02f, 0.06f, "#E8E8E8", 0, null),
                Shape.Rect(0, 0.38f, bodyWidth + 0.02f, 0.06f, "#E8E8E8", 0, null)));
        }
    }

    /// <summary>
    /// Any style other than "full" gives the moustache.
    /// </summary>
    internal static Shape Beard(string style, string colour, float face, float v) => style == "full"
        ? Shape.Poly(colour, Palette.Ink, -0.2f + face, 0.16f, -0.12f + face, 0.02f, face, -0.04f, 0.12f + face, 0.02f, 0.2f + face, 0.16f, 0.1f + face, 0.1f, face, 0.12f, -0.1f + face, 0.1f)
        : Shape.Ellipse(face + Lerp(0, 0.06f, v), 0.08f, 0.18f, 0.06f, colour, Palette.Ink);

    /// <summary>
    /// Here x and y are the centre of the cloth and the pattern is placed relative to its size, so
    /// one method serves torso and sleeves. A design without a case, such as "plain", leaves the
    /// bare cloth.
    /// </summary>
    internal static Shape Shirt(string design, string colour, float x, float y, float w, float h, float corner)
    {
        var parts = new List<Shape> { Shape.Rect(x, y, w, h, colour, corner) };
        var dark = Shade(colour);
        switch (design)
        {
            case "stripes":
                for (var i = 1; i <= 3; i++)
                {
                    // Stripes sit at quarters of the height: for the torso (y 0.3, h 0.62) at
                    // 0.145, 0.3 and 0.455. The 0.04 taken off the width keeps them inside the
                    // outline.
                    parts.Add(Shape.Rect(x, y - (h / 2) + (i * h / 4), w - 0.04f, h / 12, dark, 0, null));
                }

                break;
            case "dots":
                // Dots scale with the shorter side, so they also fit a narrow sleeve.
                parts.Add(Shape.Circle(x - (w / 4), y + (h / 5), Math.Min(w, h) / 9, "#FFFFFFC0", null));
                parts.Add(Shape.Circle(x + (w / 4), y - (h / 6), Math.Min(w, h) / 9, "#FFFFFFC0", null));
                parts.Add(Shape.Circle(x, y, Math.Min(w, h) / 10, "#FFFFFFC0", null));
                break;
            case "check":
                parts.Add(Shape.Rect(x - (w / 4), y, w / 8, h - 0.04f, dark, 0, null));
                parts.Add(Shape.Rect(x + (w / 4), y, w / 8, h - 0.04f, dark, 0, null));
                parts.Add(Shape.Rect(x, y - (h / 4), w - 0.04f, h / 8, dark, 0, null));
                parts.Add(Shape.Rect(x, y + (h / 4), w - 0.04f, h / 8, dark, 0, null));
                break;
        }

        return Shape.Group([.. parts]);
    }

    /// <summary>
    /// Only "oblique" uses mirror, to tilt the two eyes opposite ways; "vertical" takes the default
    /// branch.
    /// </summary>
    internal static Shape Eye(string kind, float x, float y, int mirror) => kind switch
    {
        "asian" => Shape.Line(0.035f, Palette.Ink, x - 0.04f, y, x, y + 0.015f, x + 0.04f, y),
        "horizontal" => Shape.Group(Shape.Ellipse(x, y, 0.1f, 0.07f, Palette.White, Palette.Ink), Shape.Circle(x + 0.01f, y, 0.025f, Palette.Ink, null)),
        "oblique" => Shape.Group(Shape.Ellipse(x, y, 0.09f, 0.06f, Palette.White, Palette.Ink, 20 * mirror), Shape.Circle(x + 0.01f, y, 0.024f, Palette.Ink, null)),
        _ => Shape.Group(Shape.Ellipse(x, y, 0.07f, 0.1f, Palette.White, Palette.Ink), Shape.Circle(x + 0.01f, y - 0.005f, 0.025f, Palette.Ink, null)),
    };

    internal static Shape Shoe(string style, string colour, float v)
    {
        // In the shin's space: the shin runs along +x, so the foot points along -y (forward in side view).
        var toe = Lerp(0.06f, 0.14f, v);
        // The heel edge stays at y -0.11 while the other end grows from 0.17 in front view to 0.25
        // from the side. With the shin pointing down, +y becomes +x, the way the face shifts.
        var parts = new List<Shape> { Shape.Rect(0.42f, toe * 0.5f, 0.14f, 0.22f + toe, colour, 0.06f) };
        switch (style)
        {
            case "chucks":
                parts.Add(Shape.Rect(0.47f, toe * 0.5f, 0.04f, 0.22f + toe, Palette.White, 0, null));
                break;
            case "cowboy":
                parts.Add(Shape.Rect(0.32f, 0, 0.14f, 0.2f, colour, 0.03f));
                break;
            case "gumboot":
                // The shaft has a fixed yellow, so the chosen colour shows only on the foot.
                parts.Add(Shape.Rect(0.3f, 0, 0.22f, 0.21f, "#F2D21B", 0.03f));
                break;
            case "painterboot":
                parts.Add(Shape.Circle(0.4f, 0.05f, 0.03f, Palette.White, null));
                break;
            case "boots":
                parts.Add(Shape.Rect(0.48f, toe * 0.5f, 0.03f, 0.22f + toe, Palette.Ink, 0, null));
                break;
        }

        return Shape.Group([.. parts]);
    }

    internal static Shape Hair(string style, string colour, float v)
    {
        // Hair moves back by up to 0.08 as the face moves forward.
        var back = Lerp(0, -0.08f, v);
        return style switch
        {
            "curly" => Shape.Group(Shape.Circle(-0.14f + back, 0.34f, 0.09f, colour), Shape.Circle(0.14f + back, 0.34f, 0.09f, colour), Shape.Circle(back, 0.38f, 0.1f, colour)),
            "long" => Shape.Group(Shape.Rect(-0.19f + back, 0.24f, 0.1f, 0.26f, colour, 0.04f), Shape.Rect(0.19f + back, 0.24f, 0.1f, 0.26f, colour, 0.04f)),
            "frizzy" => Shape.Group(Shape.Circle(-0.2f + back, 0.3f, 0.09f, colour), Shape.Circle(0.2f + back, 0.3f, 0.09f, colour)),
            _ => Shape.Rect(-0.18f + back, 0.3f, 0.08f, 0.14f, colour, 0.03f),
        };
    }

    /// <summary>
    /// The factor isn't clamped, so a t outside 0 to 1 runs past a or b.
    /// </summary>
    internal static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>A darker shade of a "#RRGGBB[AA]" colour.</summary>
    internal static string Shade(string colour)
    {
        // Multiplying before the whole-number division matters, since 3 / 4 alone would be 0.
        // "#2F6FD0" becomes "#23539C" (47 * 3 / 4 = 35, hex 23). An alpha part is dropped, and a
        // string shorter than seven characters throws.
        var r = Convert.ToInt32(colour.Substring(1, 2), 16) * 3 / 4;
        var g = Convert.ToInt32(colour.Substring(3, 2), 16) * 3 / 4;
        var b = Convert.ToInt32(colour.Substring(5, 2), 16) * 3 / 4;
        return $"#{r:X2}{g:X2}{b:X2}";
    }
}
