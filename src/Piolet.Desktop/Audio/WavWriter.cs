/*
 * Lays out a 44-byte RIFF header and then the samples in one forward pass, which works because the
 * sizes follow from the sample count before anything is written.
 */
using System.Text;

namespace Piolet.Desktop.Audio;

/// <summary>Writes mono 16-bit PCM as a plain WAV file that any player opens.</summary>
internal static class WavWriter
{
    public static void Write(string path, short[] pcm, int sampleRate)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        int data = pcm.Length * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts the bytes after this field: 36 of header plus the samples, so 100 samples give
        // 236.
        w.Write(36 + data);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data);
        foreach (short s in pcm) w.Write(s);
    }
}
