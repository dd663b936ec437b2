/*
 * Builds a complete WAV file in memory: a fixed 44-byte header, then the samples, all
 * little-endian. Mono16 allocates the array once at its final size and fills each header field at
 * its fixed offset. Empty input gives just the header.
 */
using System.Buffers.Binary;

namespace Pebblekin.Engine.Audio;

/// <summary>Writes the one WAV form the game's sounds use (and <see cref="WavDecoder"/> reads): mono 16-bit PCM.</summary>
public static class WavEncoder
{
    private const int HEADER_BYTES = 44;

    public static byte[] Mono16(ReadOnlySpan<short> samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[HEADER_BYTES + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field: 100 samples give 36 + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HEADER_BYTES - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: one channel of two bytes, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(HEADER_BYTES + 2 * i)..], samples[i]);
        return bytes;
    }
}
