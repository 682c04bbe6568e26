/*
 * Converts between WAVE bytes and AudioClip's interleaved float samples. Read walks the chunks,
 * remembering the format fields and the sample bytes, and checks the format only after the walk,
 * so the two chunks may come in either order. It then scales each sample to a float by its bit
 * depth. Write goes the other way with a fixed 44-byte header followed by 16-bit samples.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>Reads and writes RIFF WAVE sound files: 8, 16, 24 or 32-bit integer PCM or 32-bit float, mono or
/// stereo. A damaged file gives null and a log line.</summary>
public static class WavFile
{
    public static AudioClip? Read(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            Log.Error($"WavFile: '{name}' is not a WAVE file");
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> samples = default;
        int at = 12;
        while (at + 8 <= data.Length)
        {
            ReadOnlySpan<byte> id = data.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 4, 4));
            // A negative size or one past the end is cut to the bytes that remain, so a truncated
            // file still yields the samples it has. The long sum keeps a huge size from
            // overflowing the check.
            if (size < 0 || at + 8 + (long)size > data.Length)
            {
                size = data.Length - at - 8;
            }
            ReadOnlySpan<byte> body = data.Slice(at + 8, size);
            // 16 bytes cover the fields read here, the last being the two-byte bit depth at offset
            // 14.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == 0xFFFE && size >= 26)
                {
                    // Extensible: the real format is the first two bytes of the sub-format.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                samples = body;
            }
            // Chunks are padded to even length: a 5-byte body advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        // Without a format chunk the fields are still zero and fail here, which also keeps zero
        // out of the divisions below. A missing data chunk passes and gives an empty clip.
        bool supported = (format == 1 && bits is 8 or 16 or 24 or 32) || (format == 3 && bits == 32);
        if (!supported || channels is < 1 or > 2 || rate <= 0)
        {
            Log.Error(FormattableString.Invariant($"WavFile: '{name}' has an unsupported format ({format}, {bits} bits, {channels} channels, {rate} Hz)"));
            return null;
        }
        int bytes = bits / 8;
        // Drops a trailing partial frame: 10 bytes of 16-bit stereo hold 5 samples, rounded down
        // to 4.
        int count = samples.Length / bytes / channels * channels;
        var result = new float[count];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = samples.Slice(i * bytes, bytes);
            // 8-bit samples are unsigned around 128, so 0 becomes -1 and 128 becomes 0. 24-bit
            // samples are shifted to the top of an int so their sign bit lands in its place, then
            // scaled as 32-bit ones.
            result[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) / 2147483648f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new AudioClip(name, result, channels, rate);
    }

    /// <summary>The clip as 16-bit PCM.</summary>
    public static byte[] Write(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        Span<byte> b = bytes;
        Encoding.ASCII.GetBytes("RIFF", b);
        // The RIFF size leaves out its own 8-byte chunk header: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.Frequency);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        Encoding.ASCII.GetBytes("data", b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping keeps louder samples from overflowing the 16-bit cast; 1 becomes 32767 and
            // -1 becomes -32767.
            float v = Math.Clamp(clip.Samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + (i * 2))..], (short)MathF.Round(v * 32767f));
        }
        return bytes;
    }
}
