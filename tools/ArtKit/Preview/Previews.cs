using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Skeletal;

namespace Mibo.Tools.ArtKit.Preview;

/// <summary>
/// Renders the written skeleton files to PNG pictures through the engine's own loader, state and drawn
/// pieces: each figure in its first skin at set-up, then part way through each named animation.
/// </summary>
internal static class Previews
{
    private static readonly Color Sky = new(0.78f, 0.9f, 0.98f);

    public static void Render(string skeletonFolder, string outFolder, IReadOnlyList<(string Figure, string Animation, float Time, string? Skin)> shots)
    {
        Directory.CreateDirectory(outFolder);
        foreach (var (figure, animation, time, skin) in shots)
        {
            var data = SkeletonJson.Read(figure, File.ReadAllText(Path.Combine(skeletonFolder, figure + ".json")));
            var canvas = Frame(Pose(data, animation, time, skin));
            var drawing = new SkeletonDrawing();
            if (figure != "present_driver" && figure != "present_builder_male" && figure != "present_dumper" && data.FindBone("cab") is not null)
            {
                // Machines with a separate driver figure: seat one behind the cab's glass.
                var driver = Pose(SkeletonJson.Read("driver", File.ReadAllText(Path.Combine(skeletonFolder, "present_driver.json"))), "present_driver_idle_loop", 0.5f, null);
                var machine = Pose(data, animation, time, skin);
                var cab = machine.FindBone("cab")!;
                var seat = cab.LocalToWorld(new Vector2(0.05f, 0.05f)) - new Vector2(0, 0.45f * 0.55f);
                driver.Draw(drawing, Matrix3x2.CreateScale(0.55f) * Matrix3x2.CreateTranslation(seat));
                machine.Draw(drawing, Matrix3x2.Identity);
            }
            else
            {
                Pose(data, animation, time, skin).Draw(drawing, Matrix3x2.Identity);
            }

            canvas.Draw(drawing);
            var file = Path.Combine(outFolder, $"{figure}-{(animation.Length == 0 ? "setup" : animation)}-{time:0.00}{(skin is null ? string.Empty : "-" + skin)}.png");
            canvas.Save(file);
            Console.WriteLine(file);
        }
    }

    /// <summary>The usual view of a machine, or one fitted round a figure much taller or much smaller than that.</summary>
    private static Canvas Frame(Skeleton posed)
    {
        var bounds = posed.GetBounds();
        if (bounds is not { } b || (b.Width is > 1.5f and < 10 && b.Height is > 1.5f and < 6))
        {
            return new Canvas(640, 400, 60, new Vector2(0.6f, 1.8f), Sky);
        }

        var pixelsPerUnit = MathF.Min(560 / b.Width, 340 / b.Height);
        return new Canvas(640, 400, pixelsPerUnit, new Vector2(b.X + (b.Width / 2), b.Y + (b.Height / 2)), Sky);
    }

    internal static Skeleton Pose(SkeletonData data, string animation, float time, string? skin)
    {
        var skeleton = new Skeleton(data);
        if (skin is not null)
        {
            skeleton.SetSkin(skin);
        }

        if (animation.Length > 0)
        {
            var state = new AnimationState(data);
            // Just before the end of a pass: a loop at exactly its length is back at its start.
            var entry = state.SetAnimation(0, animation, true)!;
            state.Update(Math.Min(time, entry.Animation.Duration - 0.001f));
            state.Apply(skeleton);
        }

        skeleton.UpdateWorldTransform();
        return skeleton;
    }
}
