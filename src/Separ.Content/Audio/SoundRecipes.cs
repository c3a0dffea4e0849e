namespace Separ.Content.Audio;

/// <summary>Every recipe a sound entry can name.</summary>
public static class SoundRecipes
{
    public static IReadOnlyList<SoundRecipe> All { get; } =
    [
        new MusicRecipe("menuTheme", MusicThemes.Menu),
        new MusicRecipe("gameTheme", MusicThemes.Game),
        new MusicRecipe("passTheme", MusicThemes.Pass),
        new MusicRecipe("skyTheme", MusicThemes.Sky),
        new MusicRecipe("coastTheme", MusicThemes.Coast),
        new MusicRecipe("stormTheme", MusicThemes.Storm),
        new MusicRecipe("standTheme", MusicThemes.Stand),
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
        // Each level's introduction: a short call in the mood of its story.
        new JingleRecipe("dawnIntro", PersianScale.Mahour, 329.63, 96, "0:1 2:0.5 4:0.5 5:1 4:2"),
        new JingleRecipe("passIntro", PersianScale.Shur, 261.63, 84, "0:0.5 1:0.5 3:1 2:0.5 1:0.5 0:2"),
        new JingleRecipe("skyIntro", PersianScale.Homayoun, 293.66, 108, "4:0.5 3:0.5 4:0.5 7:1.5 5:0.5 4:2"),
        new JingleRecipe("coastIntro", PersianScale.Mahour, 246.94, 88, "0:1.5 4:0.5 2:1 3:0.5 4:2"),
        new JingleRecipe("stormIntro", PersianScale.Shur, 220.0, 120, "0:0.5 0:0.5 3:0.5 2:0.5 1:1 0:2"),
        new JingleRecipe("standIntro", PersianScale.Homayoun, 196.0, 76, "0:1 2:1 4:1 3:0.5 2:0.5 0:3"),
    ];

    public static SoundRecipe? Find(string name) => All.FirstOrDefault(recipe => recipe.Name == name);
}
