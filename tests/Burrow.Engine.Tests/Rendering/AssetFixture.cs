/*
 * Points the engine's asset lookup at a unique temporary folder for the length of a test. The
 * constructor saves and replaces AssetPaths.Root, the write methods fill the folder, and Dispose
 * puts the old root back and deletes the files. PNGs are encoded by hand as signature, header,
 * zlib-packed pixels and end chunk. The root and the sprite library are static, so fixtures alive
 * at the same time affect each other, and nested ones must be disposed in reverse order.
 */
using System.IO.Compression;
using System.Text;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

/// <summary>A throw-away assets folder with small generated PNGs and data files; restores the real folder on dispose.</summary>
public sealed class AssetFixture : IDisposable
{
    private static readonly uint[] CrcTable = MakeCrcTable();
    private readonly string _previousRoot;

    public AssetFixture()
    {
        _previousRoot = AssetPaths.Root;
        Root = Path.Combine(Path.GetTempPath(), "burrow-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        AssetPaths.Root = Root;
        // Drops sprites loaded under the previous root, so that lookups read from the new folder.
        SpriteLibrary.Clear();
    }

    public string Root { get; }

    public void WriteText(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void WriteBytes(string relative, byte[] data)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
    }

    /// <summary>A solid-colour RGBA PNG.</summary>
    public void WritePng(string relative, int width, int height) => WriteBytes(relative, Png(width, height));

    /// <summary>An atlas of <paramref name="count"/> 16 × 16 sprites named s0, s1, ... on a 64-pixel-wide sheet.</summary>
    public void WriteGridAtlas(string name, int count)
    {
        // Rounds up to full rows of four: 5 sprites give 2 rows and a 64 × 32 sheet, with s4 at
        // (0, 16).
        int rows = (count + 3) / 4;
        WritePng($"sprites/{name}.png", 64, rows * 16);
        var sb = new StringBuilder($"{{ \"texture\": \"{name}.png\", \"pixelsPerUnit\": 16, \"sprites\": [");
        for (int i = 0; i < count; i++)
        {
            sb.Append(i == 0 ? string.Empty : ",")
              .Append($"{{ \"name\": \"s{i}\", \"x\": {i % 4 * 16}, \"y\": {i / 4 * 16}, \"w\": 16, \"h\": 16, \"pivotX\": 0.5, \"pivotY\": 0.5, \"border\": [0,0,0,0] }}");
        }

        WriteText($"sprites/{name}.json", sb.Append("] }").ToString());
    }

    public void Dispose()
    {
        SpriteLibrary.Clear();
        AssetPaths.Root = _previousRoot;
        try
        {
            // A file still held open must not fail the test; the folder then stays behind in the
            // temp directory.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static byte[] Png(int width, int height)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each PNG row starts with a filter byte; 0 means the pixels follow unfiltered.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                // Red grows by 4 per column and green by 4 per row, both wrapping after 64 pixels.
                raw.Write(new byte[] { (byte)(x * 4), (byte)(y * 4), 128, 255 });
            }
        }

        var z = new MemoryStream();
        // Must be disposed before z is read, as that writes out the last block and the checksum.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zs);
        }

        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        WriteBe(ihdr, 0, (uint)width);
        WriteBe(ihdr, 4, (uint)height);
        // Depth 8 with colour type 6 means four bytes per pixel, RGBA. The last three header bytes
        // stay 0.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBe(len, 0, (uint)data.Length);
        s.Write(len);
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        uint crc = 0xFFFFFFFF;
        foreach (var b in body)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        var c = new byte[4];
        WriteBe(c, 0, crc ^ 0xFFFFFFFF);
        s.Write(c);
    }

    private static void WriteBe(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    /// <summary>
    /// Precomputes the CRC-32 step for each byte value, lowest bit first: 128 shifts down to 1 in
    /// seven rounds, and the eighth turns it into 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            t[n] = c;
        }

        return t;
    }
}
