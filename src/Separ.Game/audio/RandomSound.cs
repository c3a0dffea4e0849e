using Separ.Engine;

namespace Sfx;

/// <summary>
/// A sound source that plays one sound of the sound table, chosen from a weighted list, through the sound manager;
/// without a sound manager it stays silent.
/// </summary>
public class RandomSound : Component
{
    public List<WeightedSound> sounds = new();

    /// <summary>The id played last, or null before the first play.</summary>
    public string? lastPlayed { get; private set; }

    public void PlayRandom()
    {
        if (SfxManager.instance == null)
            return;
        float sum = sounds.Sum(s => Math.Max(s.weight, 0f));
        if (sum <= 0f)
            return;
        // Which clip sounds is a look, not a rule: it must not move the rules' random sequence.
        float pick = World.CosmeticRandom.Value * sum;
        foreach (var sound in sounds)
        {
            pick -= Math.Max(sound.weight, 0f);
            if (pick < 0f || sound == sounds[^1])
            {
                lastPlayed = sound.id;
                SfxManager.instance.Play(sound.id);
                return;
            }
        }
    }
}
