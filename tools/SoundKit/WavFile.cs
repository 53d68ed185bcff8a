/*
 * Builds the whole WAV file in memory, a 44-byte header at fixed offsets followed by one
 * little-endian 16-bit value per track sample, and returns the bytes.
 */
using System.Buffers.Binary;
using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit;

/// <summary>Writes a track as a 16-bit mono PCM WAV file.</summary>
internal static class WavFile
{
    public static byte[] Encode(Track track)
    {
        var dataBytes = track.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first eight bytes, so it is 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Track.Rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Track.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < track.Length; i++)
        {
            // Clamping before the cast keeps loud samples from wrapping round: 1.5 scales to
            // 49150.5 and is held at 32767.
            var sample = Math.Clamp(Math.Round(track.Samples[i] * 32767), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], (short)sample);
        }

        return bytes;
    }
}
