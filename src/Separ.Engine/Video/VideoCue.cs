namespace Separ.Engine.Video;

/// <summary>One step of a <see cref="VideoClip"/>: from <paramref name="Start"/> seconds until the next cue, a picture and a caption.</summary>
/// <param name="Start">Seconds from the clip's beginning.</param>
/// <param name="Picture">The picture shown, or null to keep none.</param>
/// <param name="Caption">The caption shown, or null for none.</param>
public readonly record struct VideoCue(float Start, Sprite? Picture, string? Caption);
