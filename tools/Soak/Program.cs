/*
 * Turns the command line into scene names and one set of run settings, then soaks the scenes in
 * turn. Main reads the arguments, adds the resource folder's scenes for --all, and hands each name
 * to SoakRun.Run, where false marks a failure. It returns 0 when no scene failed, 1 when some did,
 * and 2 for unreadable arguments or an empty scene list.
 */
using System.Globalization;
using Mibo.Engine.Content;

namespace Mibo.Soak;

/// <summary>
/// Soaks scenes with seeded random input, headless:
/// <c>dotnet run -c Release --project tools/Soak -- PresentScene --frames 100000</c>, or <c>--all</c> for every
/// scene in the resources. Exit code 1 when a scene logged an error, could not load, or went past a limit.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: Mibo.Soak (SCENE ... | --all) [--frames N] [--seed N] [--resources DIR] [--max-growth-mb MB] [--max-drift-percent P]";

    public static int Main(string[] args)
    {
        var scenes = new List<string>();
        var (frames, seed, all) = (10_000, 1, false);
        string? resources = null;
        // Infinity leaves both limits open until an option sets one, as no finite figure exceeds
        // it.
        var limits = new SoakRun.Limits(double.PositiveInfinity, double.PositiveInfinity);
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                // Moves the loop's own index, so a value isn't read again as a scene: with "--seed
                // 7 A", i goes from 0 to 1 here and the loop goes on at A.
                string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--all": all = true; break;
                    case "--frames": frames = Positive(Next()); break;
                    case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--resources": resources = Next(); break;
                    case "--max-growth-mb": limits = limits with { MaxGrowthMegabytes = double.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                    case "--max-drift-percent": limits = limits with { MaxDriftPercent = double.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                    case var option when option.StartsWith("--", StringComparison.Ordinal): throw new FormatException($"unknown option \"{option}\"");
                    default: scenes.Add(args[i]); break;
                }
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Console.Error.WriteLine($"soak: {e.Message}\n{Usage}");
            return 2;
        }

        if (all)
        {
            var folder = Path.Combine(resources ?? ResourceStore.FindDefaultRoot(), "Scenes");
            // Ordinal order keeps the run order independent of the file system and culture.
            scenes.AddRange(Directory.EnumerateFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal));
        }

        if (scenes.Count == 0)
        {
            Console.Error.WriteLine($"soak: no scene named\n{Usage}");
            return 2;
        }

        // ToList runs the lazy query once; without it, each later use of failed would soak the
        // scenes again. A failed scene doesn't stop the rest.
        var failed = scenes.Where(scene => !SoakRun.Run(scene, frames, seed, resources, limits, Console.Out)).ToList();
        Console.WriteLine(failed.Count == 0 ? $"soak: {scenes.Count} scene(s) clean" : $"soak: {failed.Count} of {scenes.Count} scene(s) failed: {string.Join(", ", failed)}");
        return failed.Count == 0 ? 0 : 1;
    }

    private static int Positive(string text)
    {
        var v = int.Parse(text, CultureInfo.InvariantCulture);
        // int.Parse accepts 0 and negatives; a FormatException lets Main's catch report them with
        // the usage.
        return v > 0 ? v : throw new FormatException("--frames must be a positive number");
    }
}
