/*
 * Emits the signature, then the IHDR, IDAT and IEND chunks in the order PNG requires. Write
 * compresses the rows in memory first, because a chunk's length precedes its data. WriteChunk
 * frames each chunk with that length and a checksum from Crc, which reads a table built once per
 * process.
 */
using System.IO.Compression;

namespace Velotrix.Game;

/// <summary>Writes an RGB picture as a PNG file: one zlib-compressed image chunk, no filtering.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private const byte ColourTypeRgb = 2;
    private const byte BitDepth = 8;

    /// <summary>Writes <paramref name="rgb"/> (width × height × 3 bytes, rows top to bottom) to <paramref name="path"/>.</summary>
    public static void Write(string path, int width, int height, byte[] rgb)
    {
        using var file = File.Create(path);
        file.Write(Signature);
        // Bytes 10 to 12 stay zero, selecting deflate compression, the standard filter method and
        // no interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = BitDepth;
        header[9] = ColourTypeRgb;
        WriteChunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // Disposing the compressor writes the stream's tail, so this block must end before packed
        // is read; true keeps packed open.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, true))
        {
            int stride = width * 3;
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0);   // no filter on this row
                zlib.Write(rgb, y * stride, stride);
            }
        }
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", Array.Empty<byte>());
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        var word = new byte[4];
        WriteBigEndian(word, 0, (uint)data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length; the first call's result seeds the
        // second, and the final inversion happens once.
        uint crc = Crc(typeBytes, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        WriteBigEndian(word, 0, crc);
        output.Write(word);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Bits leave at the low end: 128 reaches 1 after seven shifts and the eighth gives
            // 0xEDB88320, the value of table[128].
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(byte[] data, uint crc)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Stores the most significant byte first, so 258 becomes 0, 0, 1, 2.
    /// </summary>
    private static void WriteBigEndian(byte[] buffer, int at, uint value)
    {
        buffer[at] = (byte)(value >> 24);
        buffer[at + 1] = (byte)(value >> 16);
        buffer[at + 2] = (byte)(value >> 8);
        buffer[at + 3] = (byte)value;
    }
}
