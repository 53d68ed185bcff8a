namespace Mibo.Tools.ArtKit.Kit;

/// <summary>The excavator's digging arm, a chain of boom, stick and bucket, and its lowering and raising.</summary>
internal static class DiggingArm
{
    public const float BoomLength = 2.6f;
    public const float StickLength = 1.9f;

    /// <summary>Boom from (<paramref name="x"/>, <paramref name="y"/>) on the parent, stick from the boom's tip, bucket at the stick's tip.</summary>
    public static void Build(Rig rig, string parent, float x, float y)
    {
        MachineParts.ArmSegment(rig, "boom", parent, x, y, 40, BoomLength, 0.36f, bend: 0.14f);
        MachineParts.ArmSegment(rig, "stick", "boom", BoomLength, 0, -110, StickLength, 0.27f);
        MachineParts.Bucket(rig, "bucket", "stick", StickLength, 0, 30, 0.9f);
    }

    /// <summary>
    /// "present_excavator_down" and "present_excavator_up": the arm reaches into the ground and curls back up,
    /// and the machine's <paramref name="house"/> (when it has one) dips and rises with the effort.
    /// </summary>
    public static void DownAndUp(Rig rig, string? house = null)
    {
        var down = rig.Animation("present_excavator_down", 1.4f)
            .Rotate("boom", (0, 0), (1.4f, -30))
            .Rotate("stick", (0, 0), (1.4f, 38))
            .Rotate("bucket", (0, 0), (1.0f, 15), (1.4f, 30));
        var up = rig.Animation("present_excavator_up", 1.4f)
            .Rotate("boom", (0, -30), (1.4f, 0))
            .Rotate("stick", (0, 38), (1.4f, 0))
            .Rotate("bucket", (0, 30), (0.5f, -20), (1.4f, 0));
        if (house is not null)
        {
            down.Rotate(house, (0, 0), (0.3f, -1.5f), (1.4f, -1f));
            up.Rotate(house, (0, -1f), (0.4f, 0.8f), (1.4f, 0));
        }
    }
}
