/*
 * Renders every catalogue entry afresh and holds it against the committed wav and against limits
 * for playback. Paths feeds both theories with catalogue paths, Make renders and encodes a path
 * and shares the result through Made, and FindResources locates the committed files. A change in
 * synthesis that alters even one byte fails the first theory until the kit is run and its output
 * committed.
 */
using System.Collections.Concurrent;
using Mibo.Engine.Audio;
using Mibo.SoundKit;
using Mibo.SoundKit.Synthesis;

namespace Mibo.Engine.Tests.Audio;

/// <summary>The committed sounds are exactly what the sound kit makes, and they are fit to play.</summary>
public sealed class SoundKitTests
{
    private static readonly string Resources = FindResources();

    // Each sound is made once for all the checks on it.
    private static readonly ConcurrentDictionary<string, (Track Track, byte[] Bytes)> Made = new();

    public static TheoryData<string> Paths() => [.. Catalogue.All.Select(s => s.Path)];

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_committed_file_is_what_the_kit_makes_byte_for_byte(string path)
    {
        var committed = Path.Combine(Resources, path + ".wav");

        Assert.True(File.Exists(committed), $"{committed} is missing: run `dotnet run --project tools/SoundKit`");
        Assert.True(Make(path).Bytes.AsSpan().SequenceEqual(File.ReadAllBytes(committed)), $"{path} differs from what the kit makes now: run the kit and commit");
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Each_sound_is_mono_16_bit_at_22050_hz_below_full_scale_and_seamless_where_it_loops(string path)
    {
        var (track, bytes) = Make(path);
        var clip = WavReader.Read(Path.GetFileName(path), bytes, out _)!;
        var samples = clip.Data.Span;

        Assert.Equal((1, 22050), (clip.Channels, clip.Frequency));
        Assert.InRange(clip.Length, 0.1f, 24f);
        var peak = 0;
        foreach (var sample in samples)
        {
            // The cast comes first because Math.Abs throws on a short of -32768; as an int it
            // gives 32768, which the range check below rejects.
            peak = Math.Max(peak, Math.Abs((int)sample));
        }

        // Integer arithmetic makes the bounds 8191 and 29490.
        Assert.InRange(peak, 32767 / 4, 32767 * 9 / 10);
        if (track.Looped)
        {
            // Across the loop point the wave moves no more than it does in the millisecond either side of it.
            var nearby = 0;
            // 21 steps at each end, about 1 ms at 22050 Hz. If the largest is 300, a jump of up to
            // 600 across the loop point passes.
            for (var i = 1; i < 22; i++)
            {
                nearby = Math.Max(nearby, Math.Max(Math.Abs(samples[i] - samples[i - 1]), Math.Abs(samples[^i] - samples[^(i + 1)])));
            }

            Assert.True(Math.Abs(samples[0] - samples[^1]) <= 2 * nearby, $"{path} clicks where it loops");
        }
        else
        {
            Assert.Equal((0, 0), (samples[0], samples[^1]));
        }
    }

    private static (Track Track, byte[] Bytes) Make(string path) =>
        Made.GetOrAdd(path, p =>
        {
            // Single throws if the catalogue holds the path twice or not at all.
            var track = Catalogue.All.Single(s => s.Path == p).Render();
            return (track, WavFile.Encode(track));
        });

    private static string FindResources()
    {
        // Climbs from the test binaries to the nearest folder holding a .slnx file, so the working
        // directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (dir.EnumerateFiles("*.slnx").Any())
            {
                return Path.Combine(dir.FullName, "resources");
            }
        }

        throw new DirectoryNotFoundException("the repository's resources folder");
    }
}
