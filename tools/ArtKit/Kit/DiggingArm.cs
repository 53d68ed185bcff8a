namespace Mibo.Tools.ArtKit.Kit;

/// <summary>The excavator's digging arm, a chain of boom, stick and bucket, and its lowering and raising.</summary>
internal static class DiggingArm
{
    /// <summary>Boom from (<paramref name="x"/>, <paramref name="y"/>) on the parent, stick from the boom's tip, bucket at the stick's tip.</summary>
    public static void Build(Rig rig, string parent, float x, float y)
    {
        MachineParts.ArmSegment(rig, "boom", parent, x, y, 42, 2.0f, 0.34f, bend: 0.12f);
        MachineParts.ArmSegment(rig, "stick", "boom", 2.0f, 0, -112, 1.45f, 0.26f);
        MachineParts.Bucket(rig, "bucket", "stick", 1.45f, 0, 30, 0.8f);
    }

    /// <summary>"present_excavator_down" and "present_excavator_up": the arm reaches into the ground and curls back up.</summary>
    public static void DownAndUp(Rig rig)
    {
        rig.Animation("present_excavator_down", 1.4f)
            .Rotate("boom", (0, 0), (1.4f, -30))
            .Rotate("stick", (0, 0), (1.4f, 38))
            .Rotate("bucket", (0, 0), (1.0f, 15), (1.4f, 30));
        rig.Animation("present_excavator_up", 1.4f)
            .Rotate("boom", (0, -30), (1.4f, 0))
            .Rotate("stick", (0, 38), (1.4f, 0))
            .Rotate("bucket", (0, 30), (0.5f, -20), (1.4f, 0));
    }
}
