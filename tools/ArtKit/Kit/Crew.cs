namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// A site worker with one fixed look (<see cref="Outfit"/>): the builder's bones and slot names, one attachment
/// per slot in each view skin "00", "45" and "90", and two hand bones with prop slots ("prop_l" behind the
/// body, "prop_r" in front, and "prop_l_front" for what the left hand holds up before the chest) that stay
/// upright in the set-up pose. Props go into the first skin, so every view shows them.
/// </summary>
internal static class Crew
{
    public const string FrontSkin = "00";

    /// <summary>The mouth opened to talk, shout or cheer, in every view of a worker with a fixed look.</summary>
    public const string OpenMouth = "crew_mouth_open";

    /// <summary>The slots from back to front: the builder's, with the props, a tie and glasses in between.</summary>
    public static IReadOnlyList<string> SlotOrder { get; } = [.. Person.SlotOrder.SelectMany(s => s switch
    {
        "arm_b_l" => new[] { s, "prop_l" },
        "body" => [s, "tie"],
        "eye_r" => [s, "eyelids", "glasses"],
        "arm_b_r" => [s, "prop_r", "prop_l_front"],
        _ => [s],
    })];

    /// <summary>Adds a shadow, the person's bones and slots and the view skins under <paramref name="parent"/>.</summary>
    public static void Build(Rig rig, string parent, Outfit look, bool shadow = true)
    {
        if (shadow)
        {
            Shadow(rig, parent);
        }

        Skeleton(rig, parent, slot => slot switch
        {
            "prop_l" => look.PropL,
            "prop_r" => look.PropR,
            "prop_l_front" => look.PropLFront,
            "eyelids" => null,
            _ => look.NameOf(slot),
        });
        foreach (var (skin, v) in Person.Views)
        {
            AddView(rig, skin, v, look);

            // Every worker can wear any look the child may store for him.
            Person.AddView(rig, skin, v);
        }

        Eyelids(rig, addSlot: false);
    }

    /// <summary>
    /// A new worker figure: a root bone, whatever <paramref name="behind"/> adds behind the person, the person,
    /// the "change_skin" event and the lunch sandwich.
    /// </summary>
    public static Rig Figure(string name, Outfit look, Action<Rig>? behind = null) =>
        Start(name, behind, rig => Build(rig, "root", look));

    /// <summary>As <see cref="Figure"/>, for a worker who wears the child's customised look (<see cref="BuildCustomisable"/>).</summary>
    public static Rig CustomisableFigure(string name, IReadOnlyDictionary<string, string?> setup) =>
        Start(name, null, rig => BuildCustomisable(rig, "root", setup));

    /// <summary>
    /// A worker who wears the child's customised look: the builder's whole set of appearance attachments in
    /// every view, the hand bones and prop slots of the crew, and <paramref name="setup"/> naming the
    /// attachments (by slot) shown before any look is applied.
    /// </summary>
    public static void BuildCustomisable(Rig rig, string parent, IReadOnlyDictionary<string, string?> setup)
    {
        Shadow(rig, parent);
        Skeleton(rig, parent, slot => setup.TryGetValue(slot, out var first) ? first : Person.FirstAttachment(slot));
        foreach (var (skin, v) in Person.Views)
        {
            Person.AddView(rig, skin, v);
        }

        Eyelids(rig, addSlot: false);
    }

    /// <summary>
    /// The first look of a customisable worker in the builder's attachment names: shirt "design_colour",
    /// helmet, vest, hair "style_colour" (long and frizzy styles bring their back hair), face and shoes "style_colour".
    /// </summary>
    public static Dictionary<string, string?> CustomLook(string shirt = "check_01", string helmet = "04", string? vest = null, string hair = "short_01", string face = "02", string shoes = "boots_01")
    {
        var look = new Dictionary<string, string?>
        {
            ["helmet"] = $"builder_helmet_{helmet}",
            ["vest"] = vest is null ? null : $"builder_vest_{vest}",
            ["hair"] = $"builder_hair_{hair}",
            ["backhair"] = hair.StartsWith("long", StringComparison.Ordinal) || hair.StartsWith("frizzy", StringComparison.Ordinal) ? $"builder_backhair_{hair}" : "builder_no_backhair",
            ["head"] = $"builder_head_{face}",
            ["neck"] = $"builder_neck_{face}",
            ["shoe_l"] = $"builder_shoe_l_{shoes}",
            ["shoe_r"] = $"builder_shoe_r_{shoes}",
        };
        foreach (var part in new[] { "body", "collar", "arm_t_l", "arm_t_r", "arm_b_l", "arm_b_r" })
        {
            look[part] = $"builder_{part}_{shirt}";
        }

        return look;
    }

    /// <summary>
    /// The female builder's sleeves, trousers and collar, named "builder_female_" + slot + "_" + variant, in
    /// every view: slimmer than the builder's, with bare hands.
    /// </summary>
    public static void FemaleParts(Rig rig, string variant, string design, string shirt, string trousers, string skin)
    {
        foreach (var (view, v) in Person.Views)
        {
            var face = Person.Lerp(0f, 0.09f, v);
            rig.Attach(view, "collar", $"builder_female_collar_{variant}", Shape.Group(
                Shape.Ellipse(-0.06f + face, 0.56f, 0.14f, 0.08f, Palette.White),
                Shape.Ellipse(0.06f + face, 0.56f, 0.14f, 0.08f, Palette.White)));
            foreach (var side in new[] { "l", "r" })
            {
                rig.Attach(view, $"arm_t_{side}", $"builder_female_arm_t_{side}_{variant}", Person.Shirt(design, shirt, 0.15f, 0, 0.34f, 0.14f, 0.07f));
                rig.Attach(view, $"arm_b_{side}", $"builder_female_arm_b_{side}_{variant}", Shape.Group(
                    Person.Shirt(design, shirt, 0.1f, 0, 0.24f, 0.12f, 0.06f),
                    Shape.Rect(0.22f, 0, 0.12f, 0.09f, skin, 0.04f),
                    Shape.Circle(0.3f, 0, 0.075f, skin)));
                rig.Attach(view, $"leg_t_{side}", $"builder_female_leg_t_{side}_{variant}", Shape.Rect(0.2f, 0, 0.46f, 0.17f, trousers, 0.07f));
                rig.Attach(view, $"leg_b_{side}", $"builder_female_leg_b_{side}_{variant}", Shape.Rect(0.2f, 0, 0.42f, 0.15f, trousers, 0.06f));
            }
        }
    }

    private static Rig Start(string name, Action<Rig>? behind, Action<Rig> person)
    {
        var rig = new Rig(name) { DefaultMix = 0.15f };
        rig.Bone("root", null, 0, 0);
        behind?.Invoke(rig);
        person(rig);
        rig.Event("change_skin", 0);
        CrewMoves.Sandwich(rig);
        return rig;
    }

    /// <summary>
    /// The slot "eyelids" on the head (empty in the set-up pose) with the shut eyes of every view, two short
    /// dark curves that show over any face while a blink fades the eyes out. Added at the end when
    /// <paramref name="addSlot"/> is set (figures whose slots the crew kit did not lay out).
    /// </summary>
    public static void Eyelids(Rig rig, bool addSlot)
    {
        if (addSlot)
        {
            rig.Slot("eyelids", "head", null);
        }

        foreach (var (view, v) in Person.Views)
        {
            var face = Person.Lerp(0f, 0.09f, v);
            var lids = new List<Shape>();
            foreach (var dx in new[] { -0.09f, 0.09f })
            {
                if (v >= 1 && dx < 0)
                {
                    continue;
                }

                var x = face + (dx * Person.Lerp(1, 0.6f, v));
                lids.Add(Shape.Line(0.03f, Palette.Ink, x - 0.045f, 0.25f, x, 0.225f, x + 0.045f, 0.25f));
            }

            rig.Attach(view, "eyelids", "eyelids", Shape.Group([.. lids]));
        }
    }

    private static void Shadow(Rig rig, string parent)
    {
        rig.Slot("shadow", parent, "shadow");
        rig.Attach(FrontSkin, "shadow", "shadow", Shape.Ellipse(0, 0.02f, 0.8f, 0.16f, Palette.Shadow, outline: null));
    }

    /// <summary>The standing person's bones, the hand bones that keep props upright, and the slots with their first attachments.</summary>
    private static void Skeleton(Rig rig, string parent, Func<string, string?> first)
    {
        Person.Bones(rig, parent, seated: false);
        rig.Bone("hand_l", "arm_b_l", 0.3f, 0, 85);
        rig.Bone("hand_r", "arm_b_r", 0.3f, 0, 95);
        foreach (var slot in SlotOrder)
        {
            var bone = slot switch
            {
                "prop_l" or "prop_l_front" => "hand_l",
                "prop_r" => "hand_r",
                "tie" => "torso",
                "glasses" or "eyelids" => "head",
                _ => Person.SlotBone(slot),
            };
            rig.Slot(slot, bone, first(slot));
        }
    }

    /// <summary>A prop for a hand slot (or any slot), shown in every view.</summary>
    public static void Prop(Rig rig, string slot, string attachment, Shape shape) => rig.Attach(FrontSkin, slot, attachment, shape);

    /// <summary>
    /// More clothes for a worker with a fixed look, in every view: the attachments of <paramref name="slots"/> as
    /// <paramref name="look"/> has them, named "crew_" + slot + <paramref name="suffix"/>, for figures of the scene
    /// on the same skeleton that wear their own.
    /// </summary>
    public static void AddVariant(Rig rig, Outfit look, string suffix, params string[] slots)
    {
        var variant = look with { Names = slots.ToDictionary(s => s, s => $"crew_{s}{suffix}") };
        foreach (var (skin, v) in Person.Views)
        {
            AddView(rig, skin, v, variant, slots.Contains);
        }
    }

    private static void AddView(Rig rig, string skin, float v, Outfit look, Func<string, bool>? only = null)
    {
        var bodyWidth = Person.Lerp(0.5f, 0.36f, v);
        var face = Person.Lerp(0f, 0.09f, v);
        void Put(string slot, Shape shape)
        {
            if (only?.Invoke(slot) ?? true)
            {
                rig.Attach(skin, slot, look.NameOf(slot), shape);
            }
        }

        var body = Person.Shirt(look.Design, look.Shirt, 0, 0.3f, bodyWidth, 0.62f, 0.12f);
        Put("body", look.Splashes is { } paint
            ? Shape.Group(
                body,
                Shape.Circle(-bodyWidth * 0.25f, 0.42f, 0.045f, paint, null),
                Shape.Circle(bodyWidth * 0.2f, 0.18f, 0.035f, paint, null),
                Shape.Circle(bodyWidth * 0.3f, 0.5f, 0.025f, paint, null))
            : body);
        Put("tie", look.Tie is { } tie
            ? Shape.Poly(tie, Palette.Ink, face - 0.04f, 0.56f, face + 0.04f, 0.56f, face + 0.05f, 0.2f, face, 0.14f, face - 0.05f, 0.2f)
            : Shape.Nothing());
        Put("collar", Shape.Poly(look.Tie is null ? Person.Shade(look.Shirt) : Palette.White, Palette.Ink, -0.1f + face, 0.6f, 0.1f + face, 0.6f, face, 0.48f));
        var hand = look.Gloves ?? look.Skin;
        foreach (var side in new[] { "l", "r" })
        {
            Put($"arm_t_{side}", Person.Shirt(look.Design, look.Shirt, 0.15f, 0, 0.36f, 0.17f, 0.08f));
            Put($"arm_b_{side}", Shape.Group(
                Person.Shirt(look.Design, look.Shirt, 0.12f, 0, 0.3f, 0.15f, 0.07f),
                Shape.Circle(0.3f, 0, 0.09f, hand)));
            var thigh = Shape.Rect(0.2f, 0, 0.46f, 0.2f, look.Trousers, 0.07f);
            Put($"leg_t_{side}", look.Splashes is { } drops ? Shape.Group(thigh, Shape.Circle(side == "l" ? 0.3f : 0.15f, 0.03f, 0.03f, drops, null)) : thigh);
            Put($"leg_b_{side}", Shape.Rect(0.2f, 0, 0.42f, 0.18f, look.Trousers, 0.06f));
            Put($"shoe_{side}", Person.Shoe(look.ShoeStyle, look.Shoes, v));
        }

        Put("head", Shape.Group(
            Shape.Ellipse(0, 0.2f, Person.Lerp(0.42f, 0.38f, v), 0.44f, look.Skin),
            Shape.Ellipse(Person.Lerp(0.2f, 0.21f, v), 0.18f, 0.08f, 0.12f, look.Skin),
            Shape.Ellipse(face + Person.Lerp(0f, 0.1f, v), 0.12f, 0.08f, 0.07f, Person.Shade(look.Skin), null)));
        Put("neck", Shape.Rect(0, 0, 0.14f, 0.16f, look.Skin, 0.03f));
        Put("mouth", Shape.Line(0.035f, look.Female ? "#D0344A" : "#9C2A35", face - 0.07f, 0.06f, face, 0.03f, face + 0.07f, 0.06f));
        // A variant adds only its own slots; the open mouth comes with the worker's own look.
        if (only is null)
        {
            rig.Attach(skin, "mouth", OpenMouth, Shape.Ellipse(face + Person.Lerp(0, 0.03f, v), 0.05f, 0.09f, 0.07f, "#7A1F2B"));
        }
        foreach (var (side, dx) in new[] { ("l", -0.09f), ("r", 0.09f) })
        {
            var x = face + (dx * Person.Lerp(1, 0.6f, v));
            var eye = Person.Eye("vertical", x, 0.25f, side == "l" ? 1 : -1);
            if (look.Female)
            {
                eye = Shape.Group(eye, Shape.Line(0.025f, Palette.Ink, x - 0.04f, 0.3f, x - 0.05f, 0.33f), Shape.Line(0.025f, Palette.Ink, x + 0.03f, 0.3f, x + 0.04f, 0.33f));
            }

            Put($"eye_{side}", v >= 1 && side == "l" ? Shape.Nothing() : eye);
        }

        // Thin round rims, so the eyes still show through.
        var lens = (float x) => Shape.Circle(x, 0.25f, 0.075f, "#FFFFFF30", Palette.Ink) with { OutlineWidth = 0.022f };
        Put("glasses", look.Glasses
            ? Shape.Group(
                v >= 1 ? Shape.Nothing() : lens(face - (0.09f * Person.Lerp(1, 0.6f, v))),
                lens(face + (0.09f * Person.Lerp(1, 0.6f, v))),
                Shape.Line(0.022f, Palette.Ink, face - 0.015f, 0.26f, face + 0.015f, 0.26f))
            : Shape.Nothing());
        Put("beard", look.Moustache is { } m
            ? Shape.Ellipse(face + Person.Lerp(0, 0.06f, v), 0.08f, 0.18f, 0.06f, m, Palette.Ink)
            : Shape.Nothing());
        Put("hair", Person.Hair(look.HairStyle, look.Hair, v));
        Put("backhair", look.HairStyle switch
        {
            "long" => Shape.Rect(-0.02f - (face * 0.8f), 0.1f, 0.46f, 0.42f, look.Hair, 0.15f),
            "frizzy" => Shape.Group(Shape.Circle(-0.2f, 0.2f, 0.14f, look.Hair), Shape.Circle(0.2f - face, 0.2f, 0.14f, look.Hair), Shape.Circle(0, 0.12f, 0.16f, look.Hair)),
            "bun" => Shape.Circle(-0.06f - (face * 1.2f), 0.46f, 0.11f, look.Hair),
            _ => Shape.Nothing(),
        });
        Put("helmet", Headwear(look.Headwear, look.HeadwearColour, face, v));
        Put("vest", look.Vest is { } vest
            ? Shape.Group(
                Shape.Rect(0, 0.3f, bodyWidth + 0.02f, 0.5f, vest, 0.1f),
                Shape.Rect(0, 0.2f, bodyWidth + 0.02f, 0.06f, "#E8E8E8", 0, null),
                Shape.Rect(0, 0.38f, bodyWidth + 0.02f, 0.06f, "#E8E8E8", 0, null))
            : Shape.Nothing());
    }

    private static Shape Headwear(string kind, string colour, float face, float v) => kind switch
    {
        "helmet" => Shape.Group(
            Shape.Poly(colour, Palette.Ink, -0.25f, 0.36f, -0.22f, 0.5f, -0.12f, 0.6f, 0, 0.63f, 0.12f, 0.6f, 0.22f, 0.5f, 0.25f, 0.36f),
            Shape.Rect(face * 1.2f, 0.36f, Person.Lerp(0.62f, 0.58f, v), 0.07f, colour, 0.03f),
            Shape.Rect(0, 0.56f, 0.08f, 0.1f, Person.Shade(colour), 0.02f, null)),
        "cap" => Shape.Group(
            Shape.Poly(colour, Palette.Ink, -0.22f, 0.36f, -0.2f, 0.5f, -0.1f, 0.57f, 0.1f, 0.57f, 0.2f, 0.5f, 0.22f, 0.36f),
            Shape.Ellipse((face * 2.2f) + 0.02f, 0.36f, Person.Lerp(0.3f, 0.34f, v), 0.07f, Person.Shade(colour))),
        "beret" => Shape.Group(
            Shape.Ellipse(-0.03f - face, 0.47f, 0.5f, 0.18f, colour, Palette.Ink, -8),
            Shape.Rect(-0.03f - face, 0.57f, 0.03f, 0.06f, Palette.Ink, 0, null)),
        _ => Shape.Nothing(),
    };
}
