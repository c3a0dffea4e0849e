namespace Separ.Engine.Audio;

/// <summary>
/// An audio back end without a device (tests, servers, muted runs): it plays nothing but keeps each voice's
/// timing on the world's real-time clock, so a source reports playing for exactly its delay plus its clip's length.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    // Clock steps are sums of float frame times; a clip ending within this of now has ended.
    private const double TimeTolerance = 1e-6;

    private sealed class Voice : IAudioVoice
    {
        private readonly float _length;
        private double _start;
        private bool _loop, _stopped;

        public Voice(AudioClip clip, bool loop, float gain, double delay)
        {
            _length = clip.Length;
            _loop = loop;
            Gain = gain;
            _start = Now + delay;
        }

        private static double Now => World.Clock.Now;

        public float Gain { get; set; }

        public bool Loop
        {
            get => _loop;
            set
            {
                // Keep the position within the clip when a loop is switched off.
                if (_loop && !value && _length > 0 && Now > _start)
                    _start = Now - (Now - _start) % _length;
                _loop = value;
            }
        }

        public bool IsPlaying => !_stopped && (_loop || Now + TimeTolerance < _start + _length);

        public float Time
        {
            get
            {
                double elapsed = Now - _start;
                if (_stopped || elapsed <= 0 || _length <= 0)
                    return 0f;
                return (float)(_loop ? elapsed % _length : Math.Min(elapsed, _length));
            }
        }

        public void Stop() => _stopped = true;
    }

    /// <inheritdoc/>
    public IAudioVoice Play(AudioClip clip, bool loop, float gain, double delaySeconds) => new Voice(clip, loop, gain, Math.Max(0, delaySeconds));

    /// <inheritdoc/>
    public void Update() { }
}
