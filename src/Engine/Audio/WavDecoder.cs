/*
 * Turns the bytes of a WAV file into an AudioClip. Decode walks the RIFF chunks, keeps the fields
 * of the fmt chunk, and at the first data chunk passes its bytes to Convert and returns, so fmt
 * has to come before data. A null result comes with a message in error.
 */
using System.Buffers.Binary;

namespace Pebblekin.Engine.Audio;

/// <summary>Reads PCM (8, 16, 24, 32 bit) and IEEE float WAV files.</summary>
public static class WavDecoder
{
    public static AudioClip? Decode(string name, ReadOnlySpan<byte> data, out string? error)
    {
        error = null;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            // A size of -1 with body at 44 in a 100-byte file becomes 56, so a data chunk with a
            // bad length still gives the samples present.
            if (size < 0 || body + size > data.Length) size = data.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // In the extensible form the real format code is the first two bytes of the
                // sub-format GUID, at offset 24, hence the 26 bytes needed.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels <= 0 || rate <= 0)
                {
                    error = "data before a valid fmt chunk";
                    return null;
                }
                var samples = Convert(data.Slice(body, size), format, bits, out error);
                return samples is null ? null : new AudioClip(name, samples, channels, rate);
            }
            // RIFF pads chunks to even length: a size of 5 advances 6.
            pos = body + size + (size & 1);
        }
        error = "no data chunk";
        return null;
    }

    private static float[]? Convert(ReadOnlySpan<byte> raw, int format, int bits, out string? error)
    {
        error = null;
        var bytes = bits / 8;
        if (bytes == 0 || (format != 1 && format != 3) || (format == 3 && bits != 32) || bits is not (8 or 16 or 24 or 32))
        {
            error = $"unsupported format {format} with {bits} bits";
            return null;
        }
        // Counts samples across all channels; a trailing partial sample is dropped, so 7 bytes at
        // 16 bits give 3.
        var n = raw.Length / bytes;
        var result = new float[n];
        for (var i = 0; i < n; i++)
        {
            var s = raw.Slice(i * bytes, bytes);
            // 8-bit WAV is unsigned around 128, so 0 becomes -1. For 24 bits, the shift up and
            // back extends the sign: FF FF FF gives -1, not 16777215. Float samples pass through
            // unscaled.
            result[i] = (format, bits) switch
            {
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (1, 8) => (s[0] - 128) / 128f,
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (1, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return result;
    }
}
