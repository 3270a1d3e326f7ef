/*
 * Checks the PNG encoder by taking its output apart with a small reader instead of trusting an
 * image library. The reader walks the chunks, inflates the pixel data and compares it row by row
 * with the input. Further tests cover the header checksum and refused or failed writes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Endzone.Desktop.Tests;

public class PngWriterTests
{
    [Fact]
    public void The_file_decodes_back_to_the_same_pixels()
    {
        const int w = 3, h = 2;
        var rgba = new byte[w * h * 4];
        // The 24 bytes run from 0 to 23 * 11 = 253 without wrapping, so each differs and any swap
        // shows.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 11);
        var png = PngWriter.Encode(rgba, w, h);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int pos = 8;
        var idat = new MemoryStream();
        var types = new List<string>();
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            types.Add(type);
            if (type == "IHDR")
            {
                Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos + 8)));
                Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos + 12)));
            }
            if (type == "IDAT") idat.Write(png, pos + 8, len);
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC; the length
            // counts only the data, hence 12 more.
            pos += 12 + len;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, types);

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row has one filter byte before its pixels: 2 * (1 + 12) = 26 bytes.
        Assert.Equal(h * (1 + w * 4), bytes.Length);
        for (int y = 0; y < h; y++)
        {
            // Filter 0 leaves the row unchanged, which is why the pixels can be compared directly.
            Assert.Equal(0, bytes[y * (1 + w * 4)]);
            Assert.Equal(rgba.AsSpan(y * w * 4, w * 4).ToArray(), bytes.AsSpan(y * (1 + w * 4) + 1, w * 4).ToArray());
        }
    }

    [Fact]
    public void The_first_chunk_carries_the_standard_checksum()
    {
        var png = PngWriter.Encode(new byte[4], 1, 1);
        // IHDR of a 1x1 RGBA picture always has this CRC.
        Assert.Equal(0x1F15C489u, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(8 + 8 + 13)));
    }

    [Fact]
    public void A_buffer_of_the_wrong_size_is_refused_and_a_failed_write_leaves_no_file()
    {
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(new byte[3], 1, 1));
        var dir = Path.Combine(Path.GetTempPath(), "ez-png-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "missing", "shot.png");
        // The parent folders are never created, so the write fails. ThrowsAny also accepts the
        // more specific exceptions derived from IOException.
        Assert.ThrowsAny<IOException>(() => PngWriter.Write(path, new byte[4], 1, 1));
        Assert.False(File.Exists(path));
    }
}
