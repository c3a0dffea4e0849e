using Separ.Engine.Scenes;
using Separ.Engine.Storage;

namespace Tutorial;

/// <summary>
/// The places where other parts of the game move a running tutorial on. A tutorial manager registers its
/// step action in <see cref="advanceStep"/> while it lives; without one every hook does nothing.
/// </summary>
public static class TutorialHooks
{
    public static Action? advanceStep;

    /// <summary>Registered with <see cref="advanceStep"/>: moves on now and once more after the given seconds.</summary>
    public static Action<float>? duplicateNext;

    /// <summary>Registered with <see cref="advanceStep"/>: the step on screen.</summary>
    public static Func<int>? currentStep;

    public static bool tutorialExists => advanceStep != null;

    /// <summary>Each hit on an enemy base advances the tutorial of "Level1" while it is unfinished.</summary>
    public static void EnemyBaseDamaged()
    {
        if (IsUnfinishedIn("Level1"))
            advanceStep!();
    }

    /// <summary>Whether a tutorial runs, the active scene is <paramref name="levelName"/> and its tutorial is unfinished.</summary>
    public static bool IsUnfinishedIn(string levelName) =>
        tutorialExists && SceneManager.ActiveSceneName == levelName && !IsFinished(levelName);

    public static bool IsAtStep(int step) => currentStep != null && currentStep() == step;

    public static void DuplicateNext(float seconds) => duplicateNext?.Invoke(seconds);

    static bool IsFinished(string levelName) =>
        KeyValueStore.Current.GetInt("Tutorial_" + levelName + "_Finished") == 1;
}
