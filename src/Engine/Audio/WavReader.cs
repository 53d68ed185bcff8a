using System.Buffers.Binary;

namespace Mibo.Engine.Audio;

/// <summary>
/// Reads uncompressed PCM WAV files: 8-bit (unsigned) or 16-bit (signed), mono or stereo, any rate. Chunks other
/// than "fmt " and "data" are skipped. Anything else, or a file cut short, is refused with a reason.
/// </summary>
public static class WavReader
{
    private const ushort PcmFormat = 1;
    private const ushort ExtensibleFormat = 0xFFFE;

    /// <summary>How much of a file is read to find its chunks; a plain WAV header is 44 bytes.</summary>
    private const int HeadBytes = 4096;

    /// <summary>The clip in the bytes, or none with <paramref name="problem"/> saying why.</summary>
    public static AudioClip? Read(string name, ReadOnlySpan<byte> bytes, out string problem)
    {
        var layout = Walk(bytes, bytes.Length, out problem);
        return layout is null ? null : AudioClip.Create(name, layout.Format.Channels, layout.Format.Rate, Decode(bytes.Slice(layout.DataStart, layout.DataLength), layout.Format.Bits));
    }

    /// <summary>
    /// A clip of the file whose samples are read from it when first asked for, and again after the clip let them
    /// go: the file is checked now, but only its header is read. None, with <paramref name="problem"/> saying why,
    /// when the file is not a sound this reader takes.
    /// </summary>
    public static AudioClip? Open(string name, string file, Action<string> reportLater, out string problem)
    {
        var layout = ReadLayout(file, out problem);
        if (layout is null)
        {
            return null;
        }

        var (channels, rate, bits) = (layout.Format.Channels, layout.Format.Rate, layout.Format.Bits);
        var frames = layout.DataLength / (channels * bits / 8);
        return AudioClip.Create(name, channels, rate, frames, () =>
        {
            // Read again as it was checked; a file changed or gone since then plays as silence of the same length.
            try
            {
                var bytes = File.ReadAllBytes(file);
                var now = Walk(bytes, bytes.Length, out var changed);
                if (now is not null && now.Format == layout.Format && now.DataLength == layout.DataLength)
                {
                    return Decode(bytes.AsSpan(now.DataStart, now.DataLength), bits);
                }

                reportLater($"the file changed since it was loaded{(changed.Length > 0 ? $": {changed}" : string.Empty)}; it plays as silence");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                reportLater($"the file can no longer be read ({ex.Message}); it plays as silence");
            }

            return new short[frames * channels];
        });
    }

    /// <summary>The layout from the file's first few kilobytes, or from the whole file when its chunks lie further in.</summary>
    private static WavLayout? ReadLayout(string file, out string problem)
    {
        using (var stream = File.OpenRead(file))
        {
            var head = new byte[(int)Math.Min(stream.Length, HeadBytes)];
            stream.ReadExactly(head);
            var layout = Walk(head, stream.Length, out problem);
            if (layout is not null || head.Length == stream.Length)
            {
                return layout;
            }
        }

        var bytes = File.ReadAllBytes(file);
        return Walk(bytes, bytes.Length, out problem);
    }

    /// <summary>
    /// Finds the format and the sound data in a file of <paramref name="fileLength"/> bytes, of which
    /// <paramref name="bytes"/> holds the beginning (or all). Sizes are checked against the whole file.
    /// </summary>
    private static WavLayout? Walk(ReadOnlySpan<byte> bytes, long fileLength, out string problem)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            problem = "not a RIFF WAVE file";
            return null;
        }

        WavFormat? format = null;
        var (dataStart, dataLength) = (0, 0);
        var haveData = false;
        var at = 12L;
        while (at + 8 <= fileLength)
        {
            if (at + 8 > bytes.Length)
            {
                problem = "the header lies beyond the bytes read";
                return null;
            }

            var id = bytes.Slice((int)at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice((int)at + 4, 4));
            var body = at + 8;
            var fits = size <= fileLength - body;
            if (id.SequenceEqual("data"u8))
            {
                if (!fits)
                {
                    problem = $"cut short: the sound data should be {size} bytes, the file holds {fileLength - body}";
                    return null;
                }

                (dataStart, dataLength) = ((int)body, (int)size);
                haveData = true;
            }
            else if (id.SequenceEqual("fmt "u8))
            {
                if (!fits || size < 16)
                {
                    problem = "the format chunk is cut short";
                    return null;
                }

                if (body + size > bytes.Length)
                {
                    problem = "the header lies beyond the bytes read";
                    return null;
                }

                format = WavFormat.Parse(bytes.Slice((int)body, (int)size));
            }

            if (!fits || (format is not null && haveData))
            {
                break;
            }

            // Chunks are padded to an even length.
            at = body + size + (size & 1);
        }

        problem = Check(format, haveData, dataLength);
        return problem.Length > 0 ? null : new WavLayout(format!, dataStart, dataLength);
    }

    private static string Check(WavFormat? format, bool haveData, int dataLength)
    {
        if (format is null)
        {
            return "no format chunk";
        }

        if (!haveData)
        {
            return "no sound data";
        }

        if (format.Tag != PcmFormat)
        {
            return $"format {format.Tag} is not plain PCM";
        }

        if (format.Channels is not (1 or 2))
        {
            return $"{format.Channels} channels (one or two are supported)";
        }

        if (format.Bits is not (8 or 16))
        {
            return $"{format.Bits}-bit samples (8 or 16 are supported)";
        }

        if (format.Rate <= 0)
        {
            return $"a sample rate of {format.Rate}";
        }

        var frame = format.Channels * format.Bits / 8;
        return dataLength % frame != 0 ? "the sound data ends in the middle of a sample" : string.Empty;
    }

    private static short[] Decode(ReadOnlySpan<byte> samples, int bits)
    {
        if (bits == 8)
        {
            var wide = new short[samples.Length];
            for (var i = 0; i < samples.Length; i++)
            {
                wide[i] = (short)((samples[i] - 128) << 8);
            }

            return wide;
        }

        var result = new short[samples.Length / 2];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = BinaryPrimitives.ReadInt16LittleEndian(samples.Slice(i * 2, 2));
        }

        return result;
    }

    private sealed record WavLayout(WavFormat Format, int DataStart, int DataLength);

    private sealed record WavFormat(ushort Tag, int Channels, int Rate, int Bits)
    {
        public static WavFormat Parse(ReadOnlySpan<byte> chunk)
        {
            var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
            if (tag == ExtensibleFormat && chunk.Length >= 26)
            {
                // The extensible header names the real format in the first two bytes of its sub-format id.
                tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
            }

            return new WavFormat(
                tag,
                BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]),
                (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue),
                BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]));
        }
    }
}
