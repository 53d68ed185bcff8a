/*
 * Measures the processor cost of animating many skeletons without showing them. It loads four
 * kinds of figure, sets up the requested number in turn, runs an untimed warm-up and then times
 * the same frame function.
 */
using System.Diagnostics;
using System.Numerics;
using Mibo.Engine.Skeletal;

namespace Mibo.Tools.ArtKit;

/// <summary>Updates, poses and draws many animated figures, the way a busy scene would, and prints the cost per frame.</summary>
internal static class Bench
{
    public static void Run(string skeletonFolder, int figures, int frames)
    {
        var kinds = new[]
        {
            ("present_builder_male", "present_builder_male_move_loop"),
            ("present_wheel_loader", "present_wheel_loader_move_loop_forward"),
            ("present_excavator", "present_excavator_engine_idle_loop"),
            ("present_dumper", "present_dumper_move_loop_forward"),
        };
        // Each file is read once, and figures of one kind share its data while keeping their own
        // skeleton and state.
        var data = kinds.ToDictionary(k => k.Item1, k => SkeletonJson.Read(k.Item1, File.ReadAllText(Path.Combine(skeletonFolder, k.Item1 + ".json"))));
        var rigs = new List<(Skeleton Skeleton, AnimationState State, Matrix3x2 Place)>();
        for (var i = 0; i < figures; i++)
        {
            var (name, loop) = kinds[i % kinds.Length];
            var skeleton = new Skeleton(data[name]);
            var state = new AnimationState(data[name]);
            state.SetAnimation(0, loop, true);
            // A second animation on a higher track makes every figure pay for mixing two.
            state.SetAnimation(3, data[name].Animations[0].Name, true);
            // Staggers the phases, so figure 10 starts 0.13 s in.
            state.Update(i * 0.013f);
            // Rows of twenty: figure 45 stands at (5, 2).
            rigs.Add((skeleton, state, Matrix3x2.CreateTranslation(i % 20, i / 20)));
        }

        var drawing = new SkeletonDrawing();
        void Frame()
        {
            // Without this the pieces would pile up, and the counts printed at the end would not
            // be those of one frame.
            drawing.Clear();
            foreach (var (skeleton, state, place) in rigs)
            {
                state.Update(1f / 60);
                state.Apply(skeleton);
                skeleton.UpdateWorldTransform();
                skeleton.Draw(drawing, place);
            }
        }

        // Keeps first-call compilation and buffer growth out of the timing.
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        var before = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        watch.Stop();
        var perFrame = watch.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine($"{figures} figures, {frames} frames: {perFrame:0.000} ms per frame ({perFrame * 1000 / figures:0.0} µs per figure), " +
            $"{drawing.Pieces.Count} pieces and {drawing.Indices.Count / 3} triangles a frame, {GC.CollectionCount(0) - before} gen-0 collections");
    }
}
