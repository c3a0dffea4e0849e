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

    /// <summary>Each hit on an enemy base advances the tutorial of "Level1" while it is unfinished.</summary>
    public static void EnemyBaseDamaged() => AdvanceIn("Level1");

    /// <summary>Each missile shot down advances the tutorial of "Level1" while it is unfinished.</summary>
    public static void MissileShotDown() => AdvanceIn("Level1");

    static void AdvanceIn(string levelName)
    {
        if (advanceStep == null || SceneManager.ActiveSceneName != levelName || IsFinished(levelName))
            return;
        advanceStep();
    }

    static bool IsFinished(string levelName) =>
        KeyValueStore.Current.GetInt("Tutorial_" + levelName + "_Finished") == 1;
}
