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
        // A rising call in Mahour for a won level, a falling sigh in Shur for a lost one.
        new JingleRecipe("victoryJingle", PersianScale.Mahour, 392.0, 132, "0:0.5 2:0.5 4:0.5 7:1 4:0.5 7:3"),
        new JingleRecipe("defeatJingle", PersianScale.Shur, 293.66, 72, "4:1 3:1 2:0.5 1:0.5 0:3"),
    ];

    public static SoundRecipe? Find(string name) => All.FirstOrDefault(recipe => recipe.Name == name);
}
