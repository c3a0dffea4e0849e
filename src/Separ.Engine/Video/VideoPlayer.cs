using Separ.Engine.Interface;

namespace Separ.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> on real (unscaled) frame time, showing its current picture in
/// <see cref="TargetImage"/> and caption in <see cref="CaptionText"/> when they are set. When the clip's length
/// has passed it stops and raises <see cref="Ended"/> once. <see cref="Stop"/> (a skip) raises nothing.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public VideoClip? Clip { get; set; }

    /// <summary>The image that shows the pictures, or null.</summary>
    public Image? TargetImage { get; set; }

    /// <summary>The text that shows the captions, or null.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>True between <see cref="Play"/> and the end or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>The cue showing now, or null.</summary>
    public VideoCue? CurrentCue => IsPlaying ? Clip?.CueAt(Time) : null;

    /// <summary>Raised when the clip plays to its end.</summary>
    public event Action<VideoPlayer>? Ended;

    /// <summary>Starts the clip from its beginning; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null)
            return;
        Time = 0f;
        IsPlaying = true;
        Show();
    }

    /// <summary>Stops without raising <see cref="Ended"/>.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (!IsPlaying || Clip is null)
            return;
        Time += Engine.Time.UnscaledDeltaTime;
        if (Time >= Clip.Length)
        {
            Time = Clip.Length;
            IsPlaying = false;
            Ended?.Invoke(this);
            return;
        }
        Show();
    }

    private void Show()
    {
        var cue = Clip!.CueAt(Time);
        if (TargetImage is not null && cue?.Picture is { } picture)
            TargetImage.Sprite = picture;
        if (CaptionText is not null)
            CaptionText.Value = cue?.Caption ?? "";
    }
}
