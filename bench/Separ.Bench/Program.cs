using BenchmarkDotNet.Running;
using Separ.Bench;
using Separ.Content.Audio;
using Separ.Engine;
using Separ.Game.Tests;

// "render-sounds DIR" writes every clip of the sound table as a WAV file, to listen to or inspect.
if (args is ["render-sounds", var directory])
{
    Directory.CreateDirectory(directory);
    var sounds = SoundTableReader.ReadFile(RepositoryFiles.Find("assets/data/" + SoundTableReader.FileName));
    var clips = SoundSynthesiser.RenderAll(sounds);
    for (int i = 0; i < sounds.Count; i++)
        WavFile.Write(Path.Combine(directory, sounds[i].Id + ".wav"), clips[i]);
    Console.WriteLine($"{sounds.Count} clips written to {directory}");
    return;
}

// "profile-stress [FRAMES]" plays the stress fight and prints the frame profile's table of FRAMES frames (300).
if (args is ["profile-stress", ..])
{
    int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300;
    using var fight = new StressFight(warmUpFrames: 1500);
    Console.WriteLine("Stress fight: " + StressFight.Census());
    fight.Host.Profile = new FrameProfile();
    for (int i = 0; i < frames; i++)
        fight.Step();
    Console.WriteLine(fight.Host.Profile.Table());
    Console.WriteLine("At the end: " + StressFight.Census());
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
