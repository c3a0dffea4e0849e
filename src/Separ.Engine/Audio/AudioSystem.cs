namespace Separ.Engine.Audio;

/// <summary>
/// The audio service: the back end chosen by the host (<see cref="NullAudioBackend"/> until one is set) and the
/// per-frame step that applies volume and mixer changes to every playing source.
/// </summary>
public static class AudioSystem
{
    private sealed class Runner : IWorldSystem
    {
        public FramePhase Phases => FramePhase.FrameEnd;

        public void Run(FramePhase phase) => Update();

        public void Reset()
        {
            foreach (var source in Playing.ToArray())
                source.Stop();
            Playing.Clear();
            AudioMixer.Main.ResetParameters();
        }
    }

    private static readonly Runner System = new();
    private static readonly List<AudioSource> Playing = new();

    /// <summary>Where sound goes; set by the host at start.</summary>
    public static IAudioBackend Backend
    {
        get => Hosting.GameHost.Current.AudioBackend;
        set => Hosting.GameHost.Current.AudioBackend = value;
    }

    /// <summary>Applies gains and lets the back end work; runs at the end of every frame.</summary>
    internal static void Update()
    {
        for (int i = Playing.Count - 1; i >= 0; i--)
        {
            var source = Playing[i];
            if (source.IsDestroyed || !source.IsPlaying)
                Playing.RemoveAt(i);
            else
                source.ApplyGain();
        }
        Backend.Update();
    }

    internal static void Track(AudioSource source)
    {
        World.AddSystem(System);
        if (!Playing.Contains(source))
            Playing.Add(source);
    }
}
