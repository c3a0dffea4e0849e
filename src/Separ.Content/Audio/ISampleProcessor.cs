namespace Separ.Content.Audio;

/// <summary>A stateful per-sample effect (filter, delay, reverb) that can run over a buffer.</summary>
public interface ISampleProcessor
{
    float Process(float input);
}
