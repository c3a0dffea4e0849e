namespace Separ.Engine.Video;

/// <summary>A stand-in for a film: timed pictures and captions with a total length.</summary>
public sealed class VideoClip
{
    /// <summary>Creates a clip; cues are sorted by start time.</summary>
    public VideoClip(string name, float length, IEnumerable<VideoCue> cues)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Name = name;
        Length = length;
        Cues = cues.OrderBy(static c => c.Start).ToArray();
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    /// <summary>The cues in time order.</summary>
    public IReadOnlyList<VideoCue> Cues { get; }

    /// <summary>The cue showing at a time (the last one started at or before it), or null before the first.</summary>
    public VideoCue? CueAt(float time)
    {
        VideoCue? current = null;
        foreach (var cue in Cues)
        {
            if (cue.Start > time)
                break;
            current = cue;
        }
        return current;
    }
}
