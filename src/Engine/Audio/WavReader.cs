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

    /// <summary>The clip in the bytes, or none with <paramref name="problem"/> saying why.</summary>
    public static AudioClip? Read(string name, ReadOnlySpan<byte> bytes, out string problem)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            problem = "not a RIFF WAVE file";
            return null;
        }

        WavFormat? format = null;
        ReadOnlySpan<byte> samples = default;
        var haveData = false;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            var body = at + 8;
            var fits = size <= (uint)(bytes.Length - body);
            if (id.SequenceEqual("data"u8))
            {
                if (!fits)
                {
                    problem = $"cut short: the sound data should be {size} bytes, the file holds {bytes.Length - body}";
                    return null;
                }

                samples = bytes.Slice(body, (int)size);
                haveData = true;
            }
            else if (id.SequenceEqual("fmt "u8))
            {
                if (!fits || size < 16)
                {
                    problem = "the format chunk is cut short";
                    return null;
                }

                format = WavFormat.Parse(bytes.Slice(body, (int)size));
            }

            if (!fits || (format is not null && haveData))
            {
                break;
            }

            // Chunks are padded to an even length.
            at = body + (int)size + (int)(size & 1);
        }

        problem = Check(format, haveData, samples.Length);
        return problem.Length > 0 ? null : AudioClip.Create(name, format!.Channels, format.Rate, Decode(samples, format.Bits));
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
