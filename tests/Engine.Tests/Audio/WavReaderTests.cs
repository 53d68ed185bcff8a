/*
 * Checks how WAV bytes become clips, both directly through WavReader and through the engine's
 * resource loading. WavBytes builds the input, and tests that need a real file write it under the
 * engine's resource root before loading it. File-backed clips know their shape at once but read
 * their samples when Data is asked for, and can let them go and read them again. Broken files come
 * back as null with a single error in the log.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Audio;

/// <summary>WAV files in, clips out; anything broken gives none and an error line.</summary>
public sealed class WavReaderTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(1, 22050, 16)]
    [InlineData(2, 44100, 16)]
    [InlineData(1, 8000, 8)]
    [InlineData(2, 48000, 8)]
    [InlineData(1, 11025, 16)]
    public void Plain_pcm_of_each_kind_reads_with_its_shape_and_length(int channels, int rate, int bits)
    {
        // Whole-number division, so the length is not always a quarter second: 11025 / 4 is 2756
        // frames, or 0.249977 s. The length is therefore compared with frames / rate.
        var frames = rate / 4;
        var data = new byte[frames * channels * bits / 8];

        var clip = WavReader.Read("tone", WavBytes.Make(channels, rate, bits, data), out var problem);

        Assert.Equal(string.Empty, problem);
        Assert.NotNull(clip);
        Assert.Equal(("tone", channels, rate, frames), (clip.Name, clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal((float)frames / rate, clip.Length, 6);
    }

    [Fact]
    public void Sixteen_bit_samples_are_kept_and_eight_bit_ones_are_widened_around_their_middle()
    {
        var wide = WavReader.Read("w", WavBytes.Make(2, 22050, 16, WavBytes.Pcm16(-32768, 32767, 1, -1)), out _);
        var narrow = WavReader.Read("n", WavBytes.Make(1, 22050, 8, [0, 128, 255]), out _);

        Assert.Equal([-32768, 32767, 1, -1], wide!.Data.ToArray());
        // Eight-bit samples are unsigned with silence at 128, and each becomes (value - 128) *
        // 256. So 0 gives -32768, 128 gives 0 and 255 gives 127 * 256 = 32512, not 32767.
        Assert.Equal([-32768, 0, 32512], narrow!.Data.ToArray());
    }

    [Fact]
    public void Other_chunks_are_skipped_including_their_padding_byte()
    {
        // Three content bytes get a fourth as padding, while the chunk's length field still says
        // 3. A reader that skipped only 3 would look for the data chunk one byte too early.
        var odd = WavBytes.Chunk("LIST", [1, 2, 3]);

        var clip = WavReader.Read("tagged", WavBytes.Make(1, 22050, 16, WavBytes.Pcm16(7, 8), chunkBeforeData: odd), out _);

        Assert.Equal([7, 8], clip!.Data.ToArray());
    }

    public static TheoryData<string, byte[], string> BrokenFiles()
    {
        // The layout is 12 bytes of RIFF header, 24 of format chunk, 8 of data header and 8 of
        // samples, 52 in all. So [..^3] keeps 5 of the 8 sample bytes, [..30] keeps 10 of the 16
        // format bytes, and [..36] ends right where the data chunk would start. The half frame has
        // 6 bytes where a stereo 16-bit frame takes 4.
        var good = WavBytes.Make(1, 22050, 16, WavBytes.Pcm16(1, 2, 3, 4));
        return new()
        {
            { "empty", [], "not a RIFF WAVE file" },
            { "text", "hello, this is not a sound"u8.ToArray(), "not a RIFF WAVE file" },
            { "cut in the data", good[..^3], "cut short" },
            { "cut in the format", good[..30], "format chunk is cut short" },
            { "no data", good[..36], "no sound data" },
            { "floating point", WavBytes.Make(1, 22050, 32, new byte[8], format: 3), "not plain PCM" },
            { "24-bit", WavBytes.Make(1, 22050, 24, new byte[6]), "24-bit" },
            { "six channels", WavBytes.Make(6, 22050, 16, new byte[12]), "6 channels" },
            { "half a frame", WavBytes.Make(2, 22050, 16, new byte[6]), "middle of a sample" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_loads_as_none_with_an_error_naming_it(string label, byte[] bytes, string reason)
    {
        var file = Path.Combine(engine.ResourceRoot, "Sounds", "General", "broken.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);

        var clip = engine.Runtime.Resources.Load<AudioClip>("Sounds/General/broken");

        // The label serves as the failure message, telling which row broke.
        Assert.True(clip is null, label);
        // Single also fails on a second error, so one broken file must give exactly one line.
        var error = Assert.Single(engine.Log.Messages(LogLevel.Error));
        Assert.Contains("Sounds/General/broken.wav", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_loads_whole_and_its_clips_are_known_by_their_file_names()
    {
        var folder = Path.Combine(engine.ResourceRoot, "Sounds", "PresentScene", "present_wheel_loader");
        Directory.CreateDirectory(folder);
        // Written with stop before start, while LoadAll is expected to return them sorted by name.
        foreach (var name in new[] { "present_wheel_loader_stop_engine", "present_wheel_loader_start_engine" })
        {
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), WavBytes.Make(1, 22050, 16, new byte[4410]));
        }

        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a sound");

        var clips = engine.Runtime.Resources.LoadAll<AudioClip>("Sounds/PresentScene/present_wheel_loader");
        var single = engine.Runtime.Resources.Load<AudioClip>("Sounds/PresentScene/present_wheel_loader/present_wheel_loader_stop_engine");

        Assert.Equal(["present_wheel_loader_start_engine", "present_wheel_loader_stop_engine"], clips.Select(c => c.Name));
        // Loading one clip by its path gives the very object the folder load returned, so both
        // callers share its samples.
        Assert.Same(clips[1], single);
        Assert.Empty(engine.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The 9001-byte chunk puts the samples more than 9000 bytes into the file and, being odd, adds
    /// a padding byte. Reading later from the file must find the same place.
    /// </summary>
    public static TheoryData<string, byte[]> FileLayouts() => new()
    {
        { "plain", WavBytes.Make(2, 22050, 16, WavBytes.Pcm16(1, -2, 300, -32768)) },
        { "a long chunk before the data", WavBytes.Make(2, 22050, 16, WavBytes.Pcm16(1, -2, 300, -32768), chunkBeforeData: WavBytes.Chunk("LIST", new byte[9001])) },
        { "eight-bit", WavBytes.Make(1, 8000, 8, [0, 128, 255, 129]) },
    };

    [Theory]
    [MemberData(nameof(FileLayouts))]
    public void A_sound_file_is_read_when_played_and_again_after_its_samples_were_let_go(string label, byte[] bytes)
    {
        var clip = LoadFile(bytes);
        var expected = WavReader.Read("same", bytes, out _)!;

        // Loading alone holds no samples, yet the shape below is already known. The first use of
        // Data reads them, which is why SamplesHeld turns true only after it.
        Assert.False(clip.SamplesHeld, label);
        Assert.Equal((expected.Channels, expected.Frequency, expected.Samples), (clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal(expected.Data.ToArray(), clip.Data.ToArray());
        Assert.True(clip.SamplesHeld);

        clip.ReleaseSamples();

        Assert.False(clip.SamplesHeld);
        Assert.Equal(expected.Data.ToArray(), clip.Data.ToArray());
        Assert.Empty(engine.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_sound_file_changed_after_loading_plays_as_silence_of_its_first_length_and_says_so()
    {
        var clip = LoadFile(WavBytes.Make(1, 22050, 16, WavBytes.Pcm16(5, 6, 7)));

        // The file is replaced before Data is first read. The clip keeps the 3 samples it promised
        // at loading, as zeros, and not the single 9 now on disk.
        File.WriteAllBytes(SoundFile, WavBytes.Make(1, 22050, 16, WavBytes.Pcm16(9)));

        Assert.Equal([0, 0, 0], clip.Data.ToArray());
        Assert.Equal(3, clip.Samples);
        Assert.Contains("changed since it was loaded", Assert.Single(engine.Log.Messages(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_clip_made_from_samples_keeps_them_when_asked_to_let_go()
    {
        var clip = AudioClip.Create("made", 1, 22050, [1, 2, 3]);

        // There is no file to read these samples from again, so releasing them has no effect.
        clip.ReleaseSamples();

        Assert.True(clip.SamplesHeld);
        Assert.Equal([1, 2, 3], clip.Data.ToArray());
    }

    private string SoundFile => Path.Combine(engine.ResourceRoot, "Sounds", "General", "sound.wav");

    /// <summary>
    /// Writes the bytes to SoundFile and loads them as a resource. The path is fixed, so a second
    /// call in one test would overwrite the first clip's file.
    /// </summary>
    private AudioClip LoadFile(byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SoundFile)!);
        File.WriteAllBytes(SoundFile, bytes);
        return engine.Runtime.Resources.Load<AudioClip>("Sounds/General/sound")!;
    }
}
