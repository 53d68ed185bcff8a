/*
 * Compares two engines holding the same sound files: one loads the folder directly, the other
 * prefetches it first. Clips, their order and the logged errors must match, and the prefetch
 * itself must log nothing. Two good and two faulty files are written to both, so that both
 * outcomes are compared.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Audio;

/// <summary>A folder of sounds read ahead on worker threads loads as it does on the main thread, faults and all.</summary>
public sealed class ClipReadAheadTests
{
    [Fact]
    public void A_folder_read_ahead_gives_the_same_clips_and_the_same_error_lines_only_when_loaded()
    {
        using var serial = new TestEngine();
        using var ahead = new TestEngine();
        foreach (var engine in new[] { serial, ahead })
        {
            var folder = Path.Combine(engine.ResourceRoot, "Sounds", "PresentScene", "present_digger");
            Directory.CreateDirectory(Path.Combine(folder, "more"));
            File.WriteAllBytes(Path.Combine(folder, "dig.wav"), WavBytes.Make(1, 22050, 16, WavBytes.Pcm16(1, -2, 3, -4)));
            File.WriteAllBytes(Path.Combine(folder, "broken.wav"), WavBytes.Make(1, 22050, 24, new byte[6]));
            File.WriteAllBytes(Path.Combine(folder, "more", "beep.wav"), WavBytes.Make(2, 44100, 8, [0, 255, 128, 1]));
            // Dropping the file's last byte leaves it one byte short, a different fault from the
            // 24-bit file's.
            File.WriteAllBytes(Path.Combine(folder, "cut.wav"), WavBytes.Make(1, 22050, 16, WavBytes.Pcm16(1, 2))[..^1]);
        }

        ahead.Runtime.Resources.PrefetchAll<AudioClip>("Sounds/PresentScene/present_digger/");
        // A path that climbs out of the resource root must neither throw nor log here.
        ahead.Runtime.Resources.PrefetchAll<AudioClip>("../outside");
        // Gives the workers time to meet the faulty files; without the pause an empty log might
        // only mean that they hadn't got to them.
        Thread.Sleep(50);
        Assert.Empty(ahead.Log.Entries);

        var expected = serial.Runtime.Resources.LoadAll<AudioClip>("Sounds/PresentScene/present_digger/");
        var actual = ahead.Runtime.Resources.LoadAll<AudioClip>("Sounds/PresentScene/present_digger/");

        // The folder's own clip comes before the subfolder's, and the faulty files leave no entry.
        Assert.Equal(["dig", "beep"], actual.Select(c => c.Name));
        Assert.Equal(expected.Select(c => (c.Name, c.Channels, c.Frequency)), actual.Select(c => (c.Name, c.Channels, c.Frequency)));
        Assert.Equal(expected.Select(c => c.Data.ToArray()), actual.Select(c => c.Data.ToArray()));
        // Each engine has its own root folder, so the roots are replaced by one word before
        // messages are compared.
        Assert.Equal(serial.Log.Messages().Select(m => m.Replace(serial.ResourceRoot, "ROOT", StringComparison.Ordinal)),
            ahead.Log.Messages().Select(m => m.Replace(ahead.ResourceRoot, "ROOT", StringComparison.Ordinal)));
        Assert.Collection(
            ahead.Log.Messages(),
            m => Assert.StartsWith("Audio: couldn't read the sound \"Sounds/PresentScene/present_digger/broken.wav\": ", m, StringComparison.Ordinal),
            m => Assert.StartsWith("Audio: couldn't read the sound \"Sounds/PresentScene/present_digger/cut.wav\": ", m, StringComparison.Ordinal));
    }
}
