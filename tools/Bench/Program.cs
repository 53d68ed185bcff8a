using System.Globalization;
using Mibo.Bench;

// Measures engine rooms on their own, outside a window. Run with -c Release for numbers worth comparing.
//   physics [STONES] [STEPS]   that many stones tumbling down a slope into a pit; prints the cost per physics step
var mode = args.Length > 0 ? args[0] : "physics";
switch (mode)
{
    case "physics":
        PhysicsBench.Run(Number(1, 300), Number(2, 500), Console.Out);
        return 0;
    default:
        Console.Error.WriteLine("usage: physics [STONES] [STEPS]");
        return 2;
}

int Number(int index, int fallback) =>
    args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
