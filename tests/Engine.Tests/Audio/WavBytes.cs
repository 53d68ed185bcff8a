using System.Buffers.Binary;

namespace Mibo.Engine.Tests.Audio;

/// <summary>Builds WAV files byte by byte, well formed or broken on purpose.</summary>
internal static class WavBytes
{
    /// <summary>A PCM WAV with the given sample bytes, optionally with an extra chunk before the data.</summary>
    public static byte[] Make(int channels, int rate, int bits, byte[] data, ushort format = 1, byte[]? chunkBeforeData = null)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        var body = new List<byte>("WAVE"u8.ToArray());
        body.AddRange(Chunk("fmt ", fmt));
        if (chunkBeforeData is not null)
        {
            body.AddRange(chunkBeforeData);
        }

        body.AddRange(Chunk("data", data));
        return [.. Chunk("RIFF", [.. body])];
    }

    /// <summary>A chunk: its id, its length and its bytes, padded to an even length.</summary>
    public static byte[] Chunk(string id, byte[] content)
    {
        var bytes = new byte[8 + content.Length + (content.Length & 1)];
        System.Text.Encoding.ASCII.GetBytes(id).CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), content.Length);
        content.CopyTo(bytes, 8);
        return bytes;
    }

    public static byte[] Pcm16(params short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        }

        return bytes;
    }
}
