using System.Buffers.Binary;
using Raylib_cs;

namespace Killhouse.Desktop.Ui;

/// <summary>The game's icon (<see cref="GameIcon"/>) on the window, and as the files the packages
/// carry: PNGs for Linux, an .icns for the macOS bundle, an .ico for Windows.</summary>
public static unsafe class IconImages
{
    /// <summary>The window's icon; a window manager scales it to what it shows.</summary>
    public static void ShowOnWindow()
    {
        fixed (byte* pixels = GameIcon.Rgba(64))
            Raylib.SetWindowIcon(ImageOf(pixels, 64));
    }

    /// <summary>Writes killhouse-N.png for several sizes, killhouse.icns and killhouse.ico into
    /// <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> WriteFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        var png = new Dictionary<int, byte[]>();
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256, 512, 1024 })
        {
            png[size] = Png(size);
            written.Add(Write(folder, $"killhouse-{size}.png", png[size]));
        }
        written.Add(Write(folder, "killhouse.icns", Icns(png)));
        written.Add(Write(folder, "killhouse.ico", Ico(png)));
        return written;
    }

    static string Write(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    static Image ImageOf(byte* pixels, int size) => new()
    {
        Data = pixels,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    static byte[] Png(int size)
    {
        fixed (byte* pixels = GameIcon.Rgba(size))
        fixed (byte* type = ".png\0"u8)
        {
            int length = 0;
            byte* data = Raylib.ExportImageToMemory(ImageOf(pixels, size), (sbyte*)type, &length);
            if (data is null) throw new IOException($"the {size}px icon could not be encoded");
            try { return new ReadOnlySpan<byte>(data, length).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
    }

    // Apple's icon container: "icns", its length, then typed PNG entries (big-endian lengths).
    static byte[] Icns(Dictionary<int, byte[]> png)
    {
        (string Type, int Size)[] entries = [("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)];
        int total = 8 + entries.Sum(e => 8 + png[e.Size].Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        int at = 8;
        foreach (var (type, size) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type, bytes.AsSpan(at));
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png[size].Length);
            png[size].CopyTo(bytes, at + 8);
            at += 8 + png[size].Length;
        }
        return bytes;
    }

    // Windows' icon container with PNG images: a header, a directory entry per size, the images.
    static byte[] Ico(Dictionary<int, byte[]> png)
    {
        int[] sizes = [16, 32, 48, 64, 128, 256];
        int at = 6 + 16 * sizes.Length;
        var bytes = new byte[at + sizes.Sum(s => png[s].Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), (ushort)sizes.Length);
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = bytes.AsSpan(6 + 16 * i);
            entry[0] = entry[1] = (byte)(sizes[i] % 256); // 0 means 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png[sizes[i]].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], at);
            png[sizes[i]].CopyTo(bytes, at);
            at += png[sizes[i]].Length;
        }
        return bytes;
    }
}
