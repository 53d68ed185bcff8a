using System.Globalization;
using Mibo.Bench;

// Measures engine rooms on their own, outside a window. Run with -c Release for numbers worth comparing.
//   physics [STONES] [STEPS]      that many stones tumbling down a slope into a pit; prints the cost per physics step
//   scene NAME [FRAMES] [WARMUP] [SCRIPT]  a scene of the game run headless; prints the frame's cost without and with
//                                 the draw list, by the direct path and the older one, and the triangles at two curve
//                                 details; an input script (as the headless host takes it) plays from the first frame
//   window [FRAMES] [PROGRAM]     the construction scene in the game's window against bare raylib, its launch and memory
//   all                           all of them, one after the other: every ratio from one run
//   dumpsite [SEED] [FRAMES] [WIDTH]  a long seeded run of random play over the dump site (WIDTH pixels at a height of 720);
//                                 fails on a lost stone or an error line
//   paint [STEPS]                 a long stroke on the construction scene's house front and sign; prints the cost of a
//                                 stroke step (blend, packing, and under a display the window's upload)
var mode = args.Length > 0 ? args[0] : "physics";
switch (mode)
{
    case "physics":
        PhysicsBench.Run(Number(1, 300), Number(2, 500), Console.Out);
        return 0;
    case "scene" when args.Length > 1:
        return SceneBench.Run(args[1], Number(2, 600), Console.Out, Number(3, SceneBench.DefaultWarmup), args.Length > 4 ? args[4] : null);
    case "window":
        return WindowBench.Run(args.Length > 2 ? args[2] : null, Number(1, 300), Console.Out);
    case "all":
        var failed = SceneBench.Run("PresentScene", 600, Console.Out);
        PhysicsBench.Run(300, 500, Console.Out);
        return Math.Max(failed, WindowBench.Run(null, 300, Console.Out));
    case "dumpsite":
        return DumpSiteSoak.Report(Number(1, 1), Number(2, 36_000), Number(3, 1280), Console.Out);
    case "paint":
        return PaintBench.Run(Number(1, 2000), Console.Out);
    default:
        Console.Error.WriteLine("usage: physics [STONES] [STEPS] | scene NAME [FRAMES] [WARMUP] [SCRIPT] | window [FRAMES] [PROGRAM] | dumpsite [SEED] [FRAMES] [WIDTH] | all | paint [STEPS]");
        return 2;
}

int Number(int index, int fallback) =>
    args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
