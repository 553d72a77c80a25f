/*
 * Encodes a pixel buffer as a PNG file by writing the signature and then three chunks in the order
 * the format demands: header, image data, end. Write prepares the content, and Chunk frames it
 * with a length, a type and a checksum taken from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Orvek.Sim;

/// <summary>Writes an RGBA picture as a PNG: one IDAT of zlib-compressed rows, each with filter 0.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Checked before anything touches the disk, so a wrong buffer leaves an existing file
        // alone.
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(file, "IHDR", header);
        // A chunk's length comes before its data, so the rows are packed in memory first.
        using (var packed = new MemoryStream())
        {
            // Has to be disposed before packed is read, since closing it writes out the last
            // compressed bytes.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (int y = 0; y < height; y++)
                {
                    // Every row starts with its filter type; 0 means the bytes are stored as they
                    // are.
                    z.WriteByte(0);
                    z.Write(rgba.Slice(y * width * 4, width * 4));
                }
            }
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", ReadOnlySpan<byte>.Empty);
    }

    /// <summary>
    /// The type must be four ASCII letters. The length counts the data alone, while the checksum
    /// covers type and data.
    /// </summary>
    private static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        Span<byte> tag = stackalloc byte[4];
        for (int i = 0; i < 4; i++) tag[i] = (byte)type[i];
        s.Write(tag);
        s.Write(data);
        // The running value passes from tag to data as if they were one block; the inversion comes
        // once, at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, tag), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // The bitwise CRC-32 step with the reflected polynomial, done ahead for the 256 byte
            // values.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
