/*
 * Builds a whole WAV file in memory, a fixed header followed by the clip's samples, and sends it
 * out in a single write. The path overload only creates the file and passes it to the stream
 * overload, which does the encoding.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>Writes a clip as a 16-bit mono WAV file, so a developer can listen to a synthesised sound outside the game.</summary>
public static class WavWriter
{
    /// <summary>
    /// 12 bytes of RIFF header, 24 of format chunk and 8 of data chunk header; the samples start at
    /// this offset.
    /// </summary>
    const int HeaderBytes = 44;

    public static void Write(AudioClip clip, string path)
    {
        // Checked before File.Create, which empties an existing file, so a null clip leaves the
        // old one intact.
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var file = File.Create(path);
        Write(clip, file);
    }

    /// <summary>
    /// Writes at the stream's current position and leaves it open; the caller disposes it.
    /// </summary>
    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        var pcm = clip.GetPcm16();
        var dataBytes = pcm.Length * sizeof(short);
        var buffer = new byte[HeaderBytes + dataBytes];
        var span = buffer.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field: 100 samples make 200 data bytes, so
        // 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);                      // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);                       // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);                       // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * sizeof(short)); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short));           // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);                      // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * sizeof(short))..], pcm[i]);
        stream.Write(buffer);
    }
}
