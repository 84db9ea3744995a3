/*
 * Streams 16-bit samples to disk behind a 44-byte WAV header. The constructor writes the header
 * with a data size of zero, Write appends samples and counts their bytes, and Dispose goes back to
 * fill in the two sizes. Until then the header describes an empty file, so the writer must be
 * disposed for the sound to be readable.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Killhouse.Desktop.Audio;

/// <summary>
/// Writes 16-bit PCM to a WAV file as it comes; the sizes in the header are filled in when the
/// writer is disposed. Past the format's 4 GB the rest is left out rather than corrupting the file.
/// </summary>
public sealed class WavFileWriter : IDisposable
{
    const int HeaderBytes = 44;
    /// <summary>
    /// Leaves room for the header, so the RIFF size, 36 plus the data, still fits its unsigned
    /// 32-bit field.
    /// </summary>
    const long MostData = uint.MaxValue - HeaderBytes;

    readonly FileStream _stream;
    readonly int _channels;
    /// <summary>
    /// Sample bytes without the header. A stereo frame adds 4, so Samples grows by 2 for it.
    /// </summary>
    long _dataBytes;
    bool _disposed;

    public WavFileWriter(string path, int sampleRate, int channels)
    {
        _channels = channels;
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        Span<byte> header = stackalloc byte[HeaderBytes];
        WriteHeader(header, sampleRate, channels, 0);
        _stream.Write(header);
    }

    /// <summary>Samples written so far, counted per channel.</summary>
    public long Samples => _dataBytes / 2;

    /// <summary>Appends samples (interleaved when there are several channels).</summary>
    public void Write(ReadOnlySpan<short> samples)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // The space left is rounded down to whole frames, so the limit never splits one: with 7
        // bytes left in stereo, 3 samples fit and 2 are written. Taking the minimum in long keeps
        // the cast to int in range.
        int room = (int)Math.Min(samples.Length, (MostData - _dataBytes) / 2 / _channels * _channels);
        if (room <= 0) return;
        var bytes = MemoryMarshal.AsBytes(samples[..room]);
        if (BitConverter.IsLittleEndian) _stream.Write(bytes);
        else
        {
            Span<byte> two = stackalloc byte[2];
            foreach (var s in samples[..room])
            {
                BinaryPrimitives.WriteInt16LittleEndian(two, s);
                _stream.Write(two);
            }
        }
        _dataBytes += room * 2L;
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set before the writes, so a second call does nothing even if the first one threw; the
        // finally closes the stream in either case.
        _disposed = true;
        try
        {
            Span<byte> size = stackalloc byte[4];
            // The RIFF size leaves out the 8 bytes of its own tag and size field.
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)(HeaderBytes - 8 + _dataBytes));
            _stream.Position = 4;
            _stream.Write(size);
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)_dataBytes);
            _stream.Position = 40;
            _stream.Write(size);
        }
        finally { _stream.Dispose(); }
    }

    static void WriteHeader(Span<byte> h, int sampleRate, int channels, uint dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        // Bytes per second, then bytes per frame below: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], dataBytes);
    }
}
