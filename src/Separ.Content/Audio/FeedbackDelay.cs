/*
 * Keeps past samples in a ring buffer whose length is the delay time. Each call reads the oldest
 * sample, overwrites it with the input plus damped feedback, and advances, so calls must follow
 * sample order.
 */
using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>An echo: the input plus repeats every <c>seconds</c>, each <c>feedback</c> times the last, darkened.</summary>
public sealed class FeedbackDelay : ISampleProcessor
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly float _mix;
    private readonly OnePoleFilter _damping;
    private int _position;

    public FeedbackDelay(double seconds, double feedback, double mix, int sampleRate)
    {
        _line = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        _feedback = (float)feedback;
        _mix = (float)mix;
        _damping = new OnePoleFilter(FilterKind.LowPass, 3000, sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Process(float input)
    {
        float delayed = _line[_position];
        // Damping sits inside the loop: the first repeat is undamped and later ones get darker
        // each round. Repeats die away only while feedback stays below 1.
        _line[_position] = input + _damping.Process(delayed) * _feedback;
        _position = _position + 1 == _line.Length ? 0 : _position + 1;
        return input + delayed * _mix;
    }
}
