using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The wheel loader's bucket in two layers, so the stones it carries sit inside it: the back plate is drawn
/// behind the stones, the cover (side plate and lip with its teeth) in front of them. Both sit at the loader's
/// origin on the loader's own bone chain and play the loader's shovel animations, so they move with its bucket.
/// </summary>
internal static class WheelLoaderShovel
{
    public const string CoverName = "present_wheel_loader_cover";
    public const string BackName = "present_wheel_loader_shovel_back";

    private const string Loader = WheelLoader.Name;
    private const float BucketSize = 0.85f;

    /// <summary>The arm and the bucket's side plate and lip: in the scene the loader hides its own arm and bucket.</summary>
    public static Rig BuildCover()
    {
        var rig = Chain(CoverName, drawArm: true);
        MachineParts.Bucket(rig, "bucket", "arm", 1.55f, 0, 12, BucketSize);
        return Moves(rig, CoverName);
    }

    public static Rig BuildBack()
    {
        var rig = Chain(BackName, drawArm: false);
        rig.Bone("bucket", "arm", 1.55f, 0, 12);
        rig.Slot("back_plate", "bucket", "back_plate");
        var s = BucketSize;

        // The far wall shows as a dark rim just over the side plate's top edge.
        MachineParts.Painted(rig, "back_plate", "back_plate", (_, trim) => Shape.Group(
            Shape.Poly(Palette.DarkSteel, Palette.Ink, -0.04f * s, 0.26f * s, 0.36f * s, 0.34f * s, 1.0f * s, 0.02f * s, 0.95f * s, -0.05f * s, 0.35f * s, 0.25f * s, 0, 0.18f * s),
            Shape.Line(0.04f, trim, 0.05f * s, 0.25f * s, 0.36f * s, 0.3f * s, 0.9f * s, 0.03f * s)));
        return Moves(rig, BackName);
    }

    /// <summary>The loader's root, body and arm bones where the loader has them, the arm drawn as the loader draws it.</summary>
    private static Rig Chain(string name, bool drawArm)
    {
        var rig = new Rig(name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, 0.95f);
        if (drawArm)
        {
            MachineParts.ArmSegment(rig, "arm", "body", 0.7f, 0.5f, -12, 1.55f, 0.3f, bend: 0.08f);
        }
        else
        {
            rig.Bone("arm", "body", 0.7f, 0.5f, -12, 1.55f);
        }

        return rig;
    }

    /// <summary>The loader's shovel strokes key for key, and an idle loop with the loader's own gentle bob.</summary>
    private static Rig Moves(Rig rig, string name)
    {
        rig.Animation($"{name}_idle_loop", 2f)
            .Translate("body", (0, 0, 0), (1, 0, 0.012f), (2, 0, 0));
        rig.Animation($"{Loader}_shovel_up", 1.2f)
            .Rotate("arm", (0, 0), (1.2f, 38))
            .Rotate("bucket", (0, 0), (1.2f, -40));
        rig.Animation($"{Loader}_shovel_down", 1.2f)
            .Rotate("arm", (0, 38), (1.2f, 0))
            .Rotate("bucket", (0, -40), (0.8f, 20), (1.2f, 0));
        return rig;
    }
}
