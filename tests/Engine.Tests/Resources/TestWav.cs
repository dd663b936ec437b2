/*
 * Builds a small WAV file in memory, a 44-byte header followed by two bytes per sample, so tests
 * need no sound file on disk.
 */
using System.Buffers.Binary;

namespace Pebblekin.Engine.Tests;

internal static class TestWav
{
    /// <summary>A mono 16-bit PCM file of a quiet ramp.</summary>
    public static byte[] Make(int sampleRate, int samples)
    {
        var data = new byte[44 + samples * 2];
        "RIFF"u8.CopyTo(data);
        // Counts what follows this field: the remaining 36 header bytes and the samples.
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), 36 + samples * 2);
        "WAVEfmt "u8.CopyTo(data.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(28), sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(34), 16);
        "data"u8.CopyTo(data.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(40), samples * 2);
        // Climbs from 0 to 99 and starts again, so sample 250 is 50, far below the 16-bit limit of
        // 32767.
        for (var i = 0; i < samples; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(44 + i * 2), (short)(i % 100));
        return data;
    }
}
