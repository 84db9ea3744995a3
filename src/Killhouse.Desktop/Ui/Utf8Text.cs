using System.Runtime.InteropServices;
using System.Text;

namespace Killhouse.Desktop.Ui;

/// <summary>A pinned, reused buffer that hands text to the native library as zero-terminated
/// UTF-8 without allocating per call.</summary>
public sealed unsafe class Utf8Text
{
    byte[] _buffer = GC.AllocateArray<byte>(1024, pinned: true);

    /// <summary>Encodes the span and returns a pointer valid until the next call.</summary>
    public sbyte* Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _buffer.Length) _buffer = GC.AllocateArray<byte>(Math.Max(needed, _buffer.Length * 2), pinned: true);
        int n = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[n] = 0;
        return (sbyte*)Marshal.UnsafeAddrOfPinnedArrayElement(_buffer, 0);
    }
}
