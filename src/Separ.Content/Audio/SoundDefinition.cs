using Sfx;
using TowerDefense.Game;

namespace Separ.Content.Audio;

/// <summary>One entry of the sound table as read from its data file, before its clip is rendered.</summary>
public sealed record SoundDefinition
{
    public required string Id { get; init; }

    public required SfxManager.SoundType Type { get; init; }

    public GameManager.SideState SideState { get; init; } = GameManager.SideState.Center;

    public bool PlayAndLoopOnStart { get; init; }

    public float ClipVolume { get; init; } = 1;

    public bool CanDuplicate { get; init; } = true;

    /// <summary>The clip is a seamless loop and its sources always repeat it.</summary>
    public bool Loop { get; init; }

    public required SoundRecipe Recipe { get; init; }

    public required RecipeParameters Parameters { get; init; }

    public required ulong Seed { get; init; }

    /// <summary>The clip's loudest sample, 0..1: how loud it is against the other clips.</summary>
    public float Peak { get; init; } = 0.85f;

    public SampleBuffer Render() => SoundSynthesiser.Render(Recipe, Parameters, Seed, Peak);
}
