using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Physics;
using Mibo.Game;
using Mibo.Game.Foundation;
using Mibo.Game.Site;

namespace Mibo.Bench;

/// <summary>
/// A long seeded run over the dump site of the construction scene: random taps on its machines, drags, held
/// arrow keys, the zoom view's reset and close buttons, and the loaded dumper's hand-overs to the tipping
/// dumper, as a child and the excavation would make them. Every half second it counts the stones: every
/// loose stone is carried, or lies on the site within the world; every bed stone is in the bed and within
/// the world; every tipped stone lies on the site or in the bed. It ends with the figures, and fails on a
/// lost stone or an error line.
/// </summary>
public static class DumpSiteSoak
{
    /// <summary>The world's box: left of the pick-up site's left wall, past the dump site's right wall, above the sky, below the grounds.</summary>
    private const float WorldLeft = -7.3f;
    private const float WorldRight = 10.9f;
    private const float WorldTop = 4f;
    private const float LowestGround = -1.45f;

    private static readonly string[] Keys = ["Left", "Right", "Up", "Down"];

    public sealed record Result(int Frames, int Checks, int Picks, int Tips, int Trips, int Resets, int MostReleased, IReadOnlyList<string> Problems);

    /// <summary>
    /// Runs the scene for the frames with input drawn from the seed, on a screen of the width at a height of 720
    /// (wider than 1280 lengthens the machines' drives); the problems are empty when every check held.
    /// </summary>
    public static Result Run(int seed, int frames, string? resources = null, int width = 1280)
    {
        var data = Directory.CreateTempSubdirectory("mibo-dump-site-soak-");
        try
        {
            var options = new HostOptions { DataDir = data.FullName, Seed = seed, Width = width };
            if (resources is not null)
            {
                options.ResourceRoot = resources;
            }

            options.GameAssemblies.Add(GameAssembly.Assembly);
            using var host = new HeadlessHost(options);
            host.Runtime.MakeCurrent();
            Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
            host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
            host.RunFor(6);
            return new Soak(host, new Random(seed)).Play(frames);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    public static int Report(int seed, int frames, int width, TextWriter output)
    {
        var r = Run(seed, frames, width: width);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"dump site soak, seed {seed}, {width}x720: {r.Frames} frames, {r.Checks} stone counts, {r.Picks} stones scooped, {r.Trips} trips to the dump site, {r.Tips} tips, {r.Resets} resets, at most {r.MostReleased} tipped stones in the scene"));
        foreach (var problem in r.Problems.Take(20))
        {
            output.WriteLine("problem: " + problem);
        }

        output.WriteLine(r.Problems.Count == 0 ? "every stone accounted for, no error line" : $"{r.Problems.Count} problem(s)");
        return r.Problems.Count == 0 ? 0 : 1;
    }

    private sealed class Soak(HeadlessHost host, Random dice)
    {
        private readonly List<string> problems = [];
        private int checks;
        private int trips;
        private int resets;
        private int mostReleased;
        private double nextCheck;

        public Result Play(int frames)
        {
            var end = host.Frame + frames;
            var loader = GameObject.Find(SiteObjects.WheelLoader)!.GetComponent<WheelLoaderPolicy>()!;
            var dumper = GameObject.Find(SiteObjects.TippingDumper)!.GetComponent<DumperDumpPolicy>()!;
            var wasAtDump = false;
            while (host.Frame < end && problems.Count < 20)
            {
                Act(dumper);
                if (loader.wheelLoaderIsOnDumpPosition && !wasAtDump)
                {
                    trips++;
                }

                wasAtDump = loader.wheelLoaderIsOnDumpPosition;
            }

            Check(loader, dumper);
            var picks = host.Log.Count("Picked Stone");
            var tips = host.Log.Count("Calling Release") / Math.Max(1, dumper.stones.Count);
            foreach (var line in host.Log.Messages(LogLevel.Error).Take(5))
            {
                problems.Add("error line: " + line);
            }

            return new Result(frames, checks, picks, tips, trips, resets, mostReleased, problems);
        }

        private void Act(DumperDumpPolicy dumper)
        {
            switch (dice.Next(41))
            {
                case < 10:
                    Tap(SiteObjects.WheelLoader);
                    break;
                case < 14:
                    Tap(Pick(SiteObjects.TippingDumper, SiteObjects.Bulldozer));
                    break;
                case < 26:
                    Hold(Keys[dice.Next(Keys.Length)], 0.2 + (dice.NextDouble() * 4));
                    break;
                case < 30:
                    Drag(Pick(SiteObjects.WheelLoader, SiteObjects.Bulldozer));
                    break;
                case < 32:
                    TapButton("HUDActionButton");
                    break;
                case 32:
                    TapButton("ResetButton");
                    resets++;
                    break;
                case < 35:
                    TapButton("CloseButton");
                    break;
                case < 37:
                    // The loaded dumper hands its load over to the tipping dumper.
                    dumper.MoveIn();
                    break;
                case 37:
                    // A child who knows the loop: scoop, drive off, drop at the dump site.
                    Tap(SiteObjects.WheelLoader);
                    Hold("Right", 3);
                    Hold("Left", 6);
                    Wait(7);
                    Tap(SiteObjects.WheelLoader);
                    Hold("Down", 2);
                    break;
                case 38:
                    // The tipping dumper comes in and the child tips it.
                    dumper.MoveIn();
                    Wait(5);
                    Tap(SiteObjects.TippingDumper);
                    Hold("Up", 0.4);
                    break;
                default:
                    Wait(0.1 + (dice.NextDouble() * 3));
                    break;
            }
        }

        private string Pick(params string[] names) => names[dice.Next(names.Length)];

        private void Tap(string objectName)
        {
            var figure = GameObject.Find(objectName)!;
            var box = figure.GetComponent<BoxCollider2D>()!;
            var middle = figure.Transform.TransformPoint(new Vector3(box.Offset, 0));
            var x = middle.X + (((float)dice.NextDouble() - 0.5f) * 0.3f);
            Script($"tap {F(x)} {F(middle.Y)}");
            Wait(0.05 + (dice.NextDouble() * 0.5));
        }

        private void TapButton(string name)
        {
            if (GameObject.Find(name) is { ActiveInHierarchy: true })
            {
                Script($"tap {name}");
            }
        }

        private void Drag(string objectName)
        {
            var p = GameObject.Find(objectName)!.Transform.Position;
            var dx = (float)((dice.NextDouble() * 4) - 2);
            Script($"drag {F(p.X)} {F(p.Y + 0.3f)} {F(p.X + dx)} {F(p.Y + 0.3f)} {5 + dice.Next(25)}");
            Wait(dice.NextDouble() * 2);
        }

        private void Hold(string key, double seconds)
        {
            Script($"keydown {key}");
            Wait(seconds);
            Script($"keyup {key}");
        }

        private void Wait(double seconds)
        {
            var until = host.Runtime.Time.Time + seconds;
            while (host.Runtime.Time.Time < until)
            {
                host.Step();
                if (host.Runtime.Time.Time >= nextCheck)
                {
                    nextCheck = host.Runtime.Time.Time + 0.5;
                    Check(GameObject.Find(SiteObjects.WheelLoader)!.GetComponent<WheelLoaderPolicy>()!, GameObject.Find(SiteObjects.TippingDumper)!.GetComponent<DumperDumpPolicy>()!);
                }
            }
        }

        private void Script(string line) => host.Run(InputScript.Parse(line));

        private void Check(WheelLoaderPolicy loader, DumperDumpPolicy dumper)
        {
            checks++;
            var bucket = loader.stone!;
            foreach (var stone in bucket.stones)
            {
                if (stone is null || stone.IsDestroyed)
                {
                    problems.Add($"frame {host.Frame}: a loose stone is gone");
                    continue;
                }

                if (stone == bucket.Pickable)
                {
                    if (stone.Transform.Parent != bucket.Transform)
                    {
                        problems.Add($"frame {host.Frame}: the carried stone is not in the bucket");
                    }

                    continue;
                }

                Within(stone, "loose stone");
            }

            foreach (var fall in dumper.stones)
            {
                if (!EngineObject.Exists(fall) || fall.Transform.Parent != dumper.rightDumperCollider?.Transform)
                {
                    problems.Add($"frame {host.Frame}: a bed stone is not in the bed");
                    continue;
                }

                // A shown bed stone is a body of its own: it may have fallen out while still the bed's child.
                Within(fall.GameObject, "bed stone");
            }

            mostReleased = Math.Max(mostReleased, StoneFall.stones.Count);
            foreach (var released in StoneFall.stones)
            {
                if (released.IsDestroyed)
                {
                    problems.Add($"frame {host.Frame}: a tipped stone was destroyed while listed");
                    continue;
                }

                Within(released, "tipped stone");
            }
        }

        private void Within(GameObject stone, string what)
        {
            var p = stone.Transform.Position;
            if (float.IsNaN(p.X) || float.IsNaN(p.Y) || p.X < WorldLeft || p.X > WorldRight || p.Y > WorldTop || p.Y < LowestGround)
            {
                var dumper = GameObject.Find(SiteObjects.TippingDumper)!;
                var loader = GameObject.Find(SiteObjects.WheelLoader)!;
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"frame {host.Frame}: a {what} is out of the site at ({p.X:0.00}, {p.Y:0.00}); the tipping dumper at {dumper.Transform.Position.X:0.00}, the loader at {loader.Transform.Position.X:0.00}"));
            }
        }

        private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
