/*
 * Encodes small clips to WAV bytes and reads the header back field by field at its fixed offsets,
 * little-endian, then the samples after byte 44.
 */
using System.Buffers.Binary;
using System.Text;

namespace ServiceDrive.Engine.Tests.Audio;

public class WavEncoderTests
{
    [Fact]
    public void The_header_describes_16_bit_mono_pcm_and_the_data_follows_it()
    {
        // The eight samples cover zero, half and full scale in both directions, values beyond full
        // scale, and NaN.
        var clip = new AudioClip("test", 22050, [0f, 0.5f, -0.5f, 1f, -1f, 2f, -3f, float.NaN]);

        var wav = WavEncoder.Encode(clip);

        Assert.Equal(44 + 2 * 8, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own tag and size field, the first 8 bytes: 60 - 8 = 52.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 samples of 2 bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));

        var samples = new short[8];
        for (var i = 0; i < 8; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768. Half scale, 16383.5,
        // rounds to 16384, values out of range are clamped, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0 }, samples);
    }

    [Fact]
    public void An_empty_clip_is_a_valid_file_with_no_data()
    {
        var wav = WavEncoder.Encode(new AudioClip("empty", 8000, []));
        Assert.Equal(44, wav.Length);
        // Only the rest of the 44-byte header is counted: 44 - 8 = 36.
        Assert.Equal(36, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
    }
}
