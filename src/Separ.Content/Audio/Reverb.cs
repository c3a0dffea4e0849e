using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// A small room: four damped comb filters in parallel into two all-pass diffusers. Returns the wet signal
/// only; callers mix it with the dry one.
/// </summary>
public sealed class Reverb : ISampleProcessor
{
    // Mutually prime delay lengths (at 44.1 kHz) keep the echoes from lining up into a metallic ring.
    private static readonly int[] CombLengths = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassLengths = [556, 441];

    private readonly float[][] _combs;
    private readonly float[] _combLow;
    private readonly int[] _combPositions;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassPositions;
    private readonly float _feedback;
    private readonly float _damping;

    /// <param name="size">0..1: how long the tail rings.</param>
    /// <param name="damping">0..1: how quickly the tail loses its highs.</param>
    public Reverb(double size, double damping, int sampleRate)
    {
        double scale = sampleRate / 44100.0;
        _combs = CombLengths.Select(length => new float[Math.Max(1, (int)(length * scale))]).ToArray();
        _combLow = new float[_combs.Length];
        _combPositions = new int[_combs.Length];
        _allPasses = AllPassLengths.Select(length => new float[Math.Max(1, (int)(length * scale))]).ToArray();
        _allPassPositions = new int[_allPasses.Length];
        _feedback = (float)(0.7 + 0.28 * Math.Clamp(size, 0, 1));
        _damping = (float)Math.Clamp(damping, 0, 1) * 0.6f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Process(float input)
    {
        float wet = 0;
        for (int i = 0; i < _combs.Length; i++)
        {
            float[] line = _combs[i];
            int position = _combPositions[i];
            float output = line[position];
            _combLow[i] = output * (1 - _damping) + _combLow[i] * _damping;
            line[position] = input * 0.015f + _combLow[i] * _feedback;
            _combPositions[i] = position + 1 == line.Length ? 0 : position + 1;
            wet += output;
        }
        for (int i = 0; i < _allPasses.Length; i++)
        {
            float[] line = _allPasses[i];
            int position = _allPassPositions[i];
            float buffered = line[position];
            line[position] = wet + buffered * 0.5f;
            _allPassPositions[i] = position + 1 == line.Length ? 0 : position + 1;
            wet = buffered - wet;
        }
        return wet;
    }
}
