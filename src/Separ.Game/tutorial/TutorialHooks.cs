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

    /// <summary>Registered with <see cref="advanceStep"/>: a keyed advance limited per key (level, limit, key).</summary>
    public static Action<string, int, string>? tryNextForLevel;

    /// <summary>Registered with <see cref="advanceStep"/>: a keyed step back limited per key (level, key, back limit).</summary>
    public static Action<string, string, int>? tryBackForLevel;

    /// <summary>Registered with <see cref="advanceStep"/>: goes back one step.</summary>
    public static Action? back;

    /// <summary>Registered with <see cref="advanceStep"/>: shows the given step at once.</summary>
    public static Action<int>? showStep;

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

    public static void Next() => advanceStep?.Invoke();

    public static void Back() => back?.Invoke();

    public static void ShowStep(int step) => showStep?.Invoke(step);

    public static void TryNextForLevel(string levelName, int limit, string key) => tryNextForLevel?.Invoke(levelName, limit, key);

    public static void TryBackForLevel(string levelName, string key, int backLimit) => tryBackForLevel?.Invoke(levelName, key, backLimit);

    public static bool IsFinished(string levelName) =>
        KeyValueStore.Current.GetInt("Tutorial_" + levelName + "_Finished") == 1;
}
