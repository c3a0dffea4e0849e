namespace Separ.Content.Audio;

/// <summary>Every recipe a sound entry can name.</summary>
public static class SoundRecipes
{
    public static IReadOnlyList<SoundRecipe> All { get; } =
    [
        new MusicRecipe("menuTheme", MusicThemes.Menu),
        new MusicRecipe("gameTheme", MusicThemes.Game),
        new WhooshRecipe(),
        new ExplosionRecipe(),
        new JetRecipe(),
        new AlarmRecipe(),
        new FireRecipe(),
        new ServoRecipe(),
        new TickRecipe(),
        new ClickRecipe(),
    ];

    public static SoundRecipe? Find(string name) => All.FirstOrDefault(recipe => recipe.Name == name);
}
