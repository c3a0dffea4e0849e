using BenchmarkDotNet.Running;
using Separ.Bench;
using Separ.Content.Audio;

// "render-sounds DIR" writes every clip of the sound table as a WAV file, to listen to or inspect.
if (args is ["render-sounds", var directory])
{
    Directory.CreateDirectory(directory);
    var sounds = SoundTableReader.ReadFile(SoundSynthesisBenchmark.AssetPath("data", SoundTableReader.FileName));
    var clips = SoundSynthesiser.RenderAll(sounds);
    for (int i = 0; i < sounds.Count; i++)
        WavFile.Write(Path.Combine(directory, sounds[i].Id + ".wav"), clips[i]);
    Console.WriteLine($"{sounds.Count} clips written to {directory}");
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
