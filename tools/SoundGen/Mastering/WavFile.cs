/*
 * Converts clip samples to WAV bytes and back, with Signal.Rate as the one accepted rate. Encoding
 * is delegated to WavEncoder, while decoding walks the RIFF chunks here and needs a matching
 * format chunk before the sample data.
 */
using System.Buffers.Binary;
using Pebblekin.Engine;
using Pebblekin.SoundGen.Dsp;

namespace Pebblekin.SoundGen.Mastering;

/// <summary>Mono 16-bit PCM WAV at the clip rate.</summary>
public static class WavFile
{
    public static byte[] Encode(short[] samples) => WavEncoder.Mono16(samples, Signal.Rate);

    /// <summary>Reads back a file this tool wrote; null when it is not mono 16-bit at the clip rate.</summary>
    public static short[]? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 44 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        var pos = 12;
        var valid = false;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(pos + 4)..]);
            // Clamped to the bytes left, so a data chunk cut short still yields the samples
            // present.
            var body = bytes.Slice(pos + 8, Math.Min(size, bytes.Length - pos - 8));
            if (id.SequenceEqual("fmt "u8) && body.Length >= 16)
            {
                // Format tag 1 is PCM; byte rate and block align, at offsets 8 to 13, go
                // unchecked.
                valid = BinaryPrimitives.ReadInt16LittleEndian(body) == 1
                    && BinaryPrimitives.ReadInt16LittleEndian(body[2..]) == 1
                    && BinaryPrimitives.ReadInt32LittleEndian(body[4..]) == Signal.Rate
                    && BinaryPrimitives.ReadInt16LittleEndian(body[14..]) == 16;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!valid) return null;
                var samples = new short[body.Length / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                return samples;
            }
            // RIFF pads odd chunks to even length: size 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        return null;
    }
}
