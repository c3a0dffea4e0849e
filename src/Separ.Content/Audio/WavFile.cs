namespace Separ.Content.Audio;

/// <summary>Writes a rendered clip as a 16-bit mono WAV file, for listening to the synthesiser's work.</summary>
public static class WavFile
{
    public static void Write(string path, SampleBuffer buffer)
    {
        short[] pcm = buffer.ToPcm16();
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + pcm.Length * 2);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(buffer.SampleRate);
        writer.Write(buffer.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(pcm.Length * 2);
        foreach (short sample in pcm)
            writer.Write(sample);
    }
}
