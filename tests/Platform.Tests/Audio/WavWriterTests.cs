/*
 * Writes a small clip with WavWriter into memory and checks the bytes against the 44-byte
 * RIFF/WAVE header layout and the 16-bit samples that follow it.
 */
using System.Buffers.Binary;
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void WritesSixteenBitMonoPcmThatPlayersRead()
    {
        // The rate differs from the default of the synth, so the header must take it from the
        // clip. The last sample lies outside the -1 to 1 range on purpose.
        var clip = new AudioClip("test", [0f, 0.5f, -1f, 1.5f], sampleRate: 22050);
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        var bytes = stream.ToArray().AsSpan();
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes[..4]));
        // The RIFF size leaves out its own tag and size field, 8 bytes together.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes[8..16]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[20..]));     // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]));     // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes[36..40]));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]));
        // Full scale is 32767 in both directions: 0.5 becomes 16383.5 and rounds to 16384, and -1
        // becomes -32767, not -32768.
        short[] samples = [0, 16384, -32767, 32767]; // out-of-range samples are clipped, not wrapped
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(bytes[(44 + 2 * i)..]));
    }
}
