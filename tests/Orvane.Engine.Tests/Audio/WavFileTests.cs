/*
 * Checks the bytes WavFile writes, header and samples, and how it turns single samples into 16-bit
 * numbers.
 */
using System.Buffers.Binary;

namespace Orvane.Engine.Tests;

public class WavFileTests
{
    [Fact]
    public void A_clip_is_written_as_16_bit_mono_pcm_that_players_read()
    {
        var clip = new AudioClip("t", new[] { 0f, 0.5f, -1f, 1f }, 22050);
        var stream = new MemoryStream();
        WavFile.Write(clip, stream);
        var b = stream.ToArray();

        // A header of 44 bytes, then four samples of two bytes.
        Assert.Equal(44 + 8, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20))); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22))); // one channel
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28))); // bytes per second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        var samples = Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768. Half of it is 16383.5,
        // rounded to 16384.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, samples);
    }

    [Theory]
    [InlineData(1.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Samples_past_full_scale_are_held_at_it_rather_than_wrapping(float sample, short expected)
    {
        // 1.5 scales to about 49150, which cut to 16 bits would read as -16386, a peak turned into
        // its opposite.
        Assert.Equal(expected, WavFile.ToPcm(sample));
    }
}
