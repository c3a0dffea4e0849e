namespace Sfx;

/// <summary>A sound id of the sound table with its share of a random choice.</summary>
public class WeightedSound
{
    public string id = "";
    public float weight = 1f;
}
