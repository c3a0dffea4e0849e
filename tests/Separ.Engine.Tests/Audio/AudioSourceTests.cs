/*
 * Checks when an audio source counts as playing, where its playhead stands and which gain reaches
 * its voice. The constructor swaps in a manual clock and a back end that collects voices, then
 * makes a source with a one-second clip. The tests move real time and game time together through
 * Run, then read the source or the collected voices. The clock and the back end sit in static
 * properties, so the swap reaches the engine without being passed to the source.
 */
using Separ.Engine.Audio;
using Separ.Engine.Hosting;

namespace Separ.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly ManualClock _clock = new();
    private readonly HeadlessHost _host = new();
    private readonly List<IAudioVoice> _voices = new();
    private readonly AudioSource _source;

    /// <summary>Wraps the null back end to see the voices it makes.</summary>
    private sealed class WatchingBackend(List<IAudioVoice> voices) : IAudioBackend
    {
        private readonly NullAudioBackend _inner = new();

        public IAudioVoice Play(AudioClip clip, bool loop, float gain, double delaySeconds)
        {
            var voice = _inner.Play(clip, loop, gain, delaySeconds);
            voices.Add(voice);
            return voice;
        }

        public void Update() { }
    }

    public AudioSourceTests()
    {
        // Field initializers run before this body, so the host is already built when the clock and
        // the back end are replaced.
        World.Clock = _clock;
        AudioSystem.Backend = new WatchingBackend(_voices);
        // One second of mono sound at 1 kHz.
        var clip = new AudioClip("Alarm", new short[1000], 1000);
        _source = new SceneObject("Sound").AddComponent<AudioSource>(s => s.Clip = clip);
    }

    public void Dispose() => _host.Dispose();

    private void Run(float seconds)
    {
        // Rounds because a float division can land just below a whole number, and a bare cast
        // would then lose a frame: 0.98 / 0.02 has to give 49.
        for (int frames = (int)MathF.Round(seconds / Frame); frames > 0; frames--)
        {
            // The clock moves first, so the step that follows already sees the new real time.
            _clock.Advance(Frame);
            World.Step(Frame);
        }
    }

    [Fact]
    public void Plays_for_the_clip_length_on_real_time_even_when_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        _source.Play();
        Run(0.98f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.98f, _source.Time, 3);
        Run(0.02f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_delayed_start_counts_as_playing_from_the_request()
    {
        // Half a second of waiting plus one second of sound ends at 1.5 s: 20 and 54 frames reach
        // 1.48 s, and one more frame ends it.
        _source.PlayDelayed(0.5f);
        Run(0.4f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
        Run(1.08f);
        Assert.True(_source.IsPlaying);
        Run(0.02f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_ends_its_pass_when_the_loop_is_switched_off()
    {
        _source.Loop = true;
        _source.Play();
        Run(2.5f);
        Assert.True(_source.IsPlaying);
        // 2.5 s is half way through the third pass, so 0.5 s is left to play once looping goes
        // off.
        Assert.Equal(0.5f, _source.Time, 3);

        _source.Loop = false;
        Run(0.48f);
        Assert.True(_source.IsPlaying);
        Run(0.02f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Stopping_or_switching_the_object_off_silences_it()
    {
        _source.Play();
        _source.Stop();
        Assert.False(_source.IsPlaying);

        _source.Play();
        _source.SceneObject.SetActive(false);
        Assert.False(_source.IsPlaying);
        Assert.False(_voices[^1].IsPlaying);
    }

    [Fact]
    public void The_gain_is_volume_times_master_times_group_and_follows_the_mixer()
    {
        _source.OutputGroup = AudioMixer.SfxGroup;
        _source.Volume = 0.8f;
        Assert.True(AudioMixer.Main.SetFloat("MasterVolume", -6.0206f));
        Assert.True(AudioMixer.Main.SetFloat("SfxVolume", -20f));
        _source.Play();
        // -6.0206 dB is a factor of 0.5 and -20 dB a factor of 0.1, so the gain is 0.8 * 0.5 * 0.1
        // = 0.04.
        Assert.Equal(0.04f, _voices[0].Gain, 4);

        AudioMixer.Main.SetFloat("SfxVolume", -80f);
        Run(Frame);
        // -80 dB must give exact silence, not the 0.0001 that the decibel formula yields.
        Assert.Equal(0f, _voices[0].Gain);

        _source.OutputGroup = AudioMixer.MusicGroup;
        Run(Frame);
        Assert.Equal(0.4f, _voices[0].Gain, 4);
    }

    /// <summary>
    /// Values are clamped to -80 to 20 dB and still accepted. NaN is refused and leaves 0 in place,
    /// while an unknown name fails on both calls and reads as 0.
    /// </summary>
    [Theory]
    [InlineData("MasterVolume", -12.5f, true, true, -12.5f)]
    [InlineData("MusicVolume", -200f, true, true, -80f)]
    [InlineData("SfxVolume", 35f, true, true, 20f)]
    [InlineData("EngineVolume", -3f, false, false, 0f)]
    [InlineData("MasterVolume", float.NaN, false, true, 0f)]
    public void Exposed_parameters_take_decibels_within_range(string parameter, float set, bool accepted, bool known, float read)
    {
        var mixer = AudioMixer.CreateDefault();

        Assert.Equal(accepted, mixer.SetFloat(parameter, set));
        Assert.Equal(known, mixer.GetFloat(parameter, out var decibels));
        Assert.Equal(read, decibels);
    }
}
