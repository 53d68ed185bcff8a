/*
 * Builds a whole AVI in memory from RGBA pictures and returns its bytes. Write fills one stream
 * with the header lists and a second with the frames, noting where each frame starts, then joins
 * both behind the RIFF code and makes the index from the noted offsets. The total size is known
 * only at the end, so it is patched into the finished bytes. Chunks writes each nested body to a
 * buffer of its own first, so chunk sizes are measured and need no upkeep when fields change.
 */
using System.Buffers.Binary;
using System.Text;

namespace Mibo.Tools.ArtKit.Preview;

/// <summary>
/// Writes a plain AVI: one video stream of uncompressed 24-bit frames (bottom-up BGR rows padded to four
/// bytes), every frame a key frame, with the index most players want.
/// </summary>
internal static class AviFile
{
    /// <param name="frames">RGBA pictures, the top row first.</param>
    public static byte[] Write(int width, int height, int framesPerSecond, IReadOnlyList<byte[]> frames)
    {
        // Rounds the row length up to a multiple of four: 5 pixels take 15 bytes and (15 + 3) & ~3
        // gives 16, while 4 pixels stay at 12.
        var stride = ((width * 3) + 3) & ~3;
        var frameSize = stride * height;
        var header = new MemoryStream();
        using (var hdrl = new Chunks(header))
        {
            hdrl.List("hdrl", h =>
            {
                h.Chunk("avih", a =>
                {
                    // Whole-number division, so 15 frames a second give 66666; a rate of zero
                    // throws here.
                    a.U32((uint)(1_000_000 / framesPerSecond)); // microseconds per frame
                    a.U32((uint)(frameSize * framesPerSecond));
                    a.U32(0);
                    a.U32(0x10); // has an index
                    a.U32((uint)frames.Count);
                    a.U32(0);
                    a.U32(1); // streams
                    a.U32((uint)frameSize);
                    a.U32((uint)width);
                    a.U32((uint)height);
                    a.Zero(16);
                });
                h.List("strl", l =>
                {
                    l.Chunk("strh", s =>
                    {
                        s.Four("vids");
                        s.U32(0); // no codec: uncompressed
                        s.U32(0);
                        s.U32(0);
                        s.U32(0);
                        // The frame rate is rate divided by scale, so a scale of 1 lets the rate
                        // be plain frames per second.
                        s.U32(1); // scale
                        s.U32((uint)framesPerSecond); // rate
                        s.U32(0);
                        s.U32((uint)frames.Count);
                        s.U32((uint)frameSize);
                        s.U32(0xFFFFFFFF); // quality: default
                        s.U32(0);
                        s.U16(0);
                        s.U16(0);
                        s.U16((ushort)width);
                        s.U16((ushort)height);
                    });
                    l.Chunk("strf", f =>
                    {
                        f.U32(40);
                        f.U32((uint)width);
                        f.U32((uint)height); // positive: rows bottom-up
                        f.U16(1);
                        f.U16(24);
                        f.U32(0); // uncompressed
                        f.U32((uint)frameSize);
                        f.Zero(16);
                    });
                });
            });
        }

        var movi = new MemoryStream();
        var offsets = new List<uint>();
        using (var m = new Chunks(movi))
        {
            m.Four("movi");
            foreach (var rgba in frames)
            {
                // Index offsets count from the "movi" code, not from the start of the file: the
                // first frame is at 4, the next at 4 + 8 + frameSize. The length has to be taken
                // before the chunk is written.
                offsets.Add((uint)movi.Length);
                m.Chunk("00dc", c => c.Bytes(BottomUpBgr(rgba, width, height, stride)));
            }
        }

        var file = new MemoryStream();
        using (var riff = new Chunks(file))
        {
            riff.Four("RIFF");
            var sizeAt = file.Length;
            // Zero for now: the size is written over this spot once the length is known.
            riff.U32(0);
            riff.Four("AVI ");
            riff.Bytes(header.ToArray());
            riff.Four("LIST");
            riff.U32((uint)movi.Length);
            riff.Bytes(movi.ToArray());
            riff.Chunk("idx1", x =>
            {
                foreach (var offset in offsets)
                {
                    x.Four("00dc");
                    x.U32(0x10); // key frame
                    x.U32(offset);
                    x.U32((uint)frameSize);
                }
            });
            riff.Flush();
            var bytes = file.ToArray();
            // The RIFF size leaves out the eight bytes of the code and of the size field itself.
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan((int)sizeAt), (uint)(bytes.Length - 8));
            return bytes;
        }
    }

    /// <summary>
    /// Picture row 0 lands in the last row of the frame and red and blue change places. Alpha is
    /// dropped, and the padding at each row's end keeps the zeros of the new array.
    /// </summary>
    private static byte[] BottomUpBgr(byte[] rgba, int width, int height, int stride)
    {
        var frame = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var row = (height - 1 - y) * stride;
            for (var x = 0; x < width; x++)
            {
                var from = ((y * width) + x) * 4;
                frame[row + (x * 3)] = rgba[from + 2];
                frame[row + (x * 3) + 1] = rgba[from + 1];
                frame[row + (x * 3) + 2] = rgba[from];
            }
        }

        return frame;
    }

    /// <summary>Little-endian RIFF writing: four-character codes, numbers, and chunks that size themselves.</summary>
    private sealed class Chunks(Stream output) : IDisposable
    {
        /// <summary>
        /// The stream stays open because its Length is read after the writer is disposed, which a
        /// closed MemoryStream answers with an exception.
        /// </summary>
        private readonly BinaryWriter writer = new(output, Encoding.ASCII, leaveOpen: true);

        public void Four(string code) => writer.Write(Encoding.ASCII.GetBytes(code));

        public void U32(uint value) => writer.Write(value);

        public void U16(ushort value) => writer.Write(value);

        public void Zero(int count) => writer.Write(new byte[count]);

        public void Bytes(byte[] data) => writer.Write(data);

        public void Flush() => writer.Flush();

        public void Chunk(string code, Action<Chunks> body)
        {
            var inner = new MemoryStream();
            using (var c = new Chunks(inner))
            {
                body(c);
            }

            Four(code);
            U32((uint)inner.Length);
            Bytes(inner.ToArray());
            // Chunks start at even offsets. The padding byte is not counted in the size: a body of
            // 3 bytes states 3 but takes up 4 + 4 + 3 + 1 = 12.
            if ((inner.Length & 1) == 1)
            {
                writer.Write((byte)0);
            }
        }

        /// <summary>
        /// The list's own code is written inside the body, so the LIST size counts its four bytes.
        /// </summary>
        public void List(string code, Action<Chunks> body) => Chunk("LIST", c =>
        {
            c.Four(code);
            body(c);
        });

        public void Dispose() => writer.Flush();
    }
}
