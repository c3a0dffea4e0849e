using System.Collections;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Separ.Engine.Tweening;

namespace Tutorial;

/// <summary>
/// The step panels of a level's tutorial, at most one shown at a time. Other parts of the game move it on or
/// back when the player has done what the shown step asks; progress is stored per scene, so a finished tutorial
/// never shows again and one left half-way starts again from its first step.
/// </summary>
public class TutorialManager : Component
{
    const float k_StartDelay = 4.5f;
    const float k_FadeInSeconds = 0.35f;
    const float k_FadeOutSeconds = 0.25f;
    const float k_LastStepSeconds = 6f;

    public static TutorialManager? instance;

    /// <summary>How often each keyed trigger has moved the tutorial on, its limit and how often it moved it back.</summary>
    public static readonly Dictionary<string, int> nextUsedCount = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, int> nextLimit = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, int> backCountPerKey = new(StringComparer.Ordinal);

    /// <summary>Raised whenever a tutorial ends, finished or skipped; what waited for its end starts then.</summary>
    public static event Action? tutorialEnded;

    public List<Step> steps = new();
    public SceneObject? container;
    public int index;
    public bool isTransitioning;

    /// <summary>
    /// When set, the start delay begins once this holds: a panel asking for a button is no use while the level's
    /// opening hides the interface.
    /// </summary>
    public Func<bool>? startsWhen;

    readonly Dictionary<CanvasGroup, Tween> m_Fades = new();
    string m_LevelKey = "";

    int lastStep => steps.Count - 1;

    protected override void OnCreated()
    {
        m_LevelKey = SceneManager.ActiveSceneName;
        if (instance)
            Destroy(SceneObject);
        else
            instance = this;
        foreach (var step in steps)
        {
            step.stepObject?.SetActive(false);
            if (step.canvasGroup != null)
                step.canvasGroup.Alpha = 0f;
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        if (IsTutorialFinished(m_LevelKey))
        {
            container?.SetActive(false);
            return;
        }
        container?.SetActive(true);
        index = SaveData.GetTutorialStep(m_LevelKey);
        nextUsedCount.Clear();
        nextLimit.Clear();
        backCountPerKey.Clear();
        // The first missile's hook is class-wide too: a tutorial played again must see its first hit again.
        AirPlain.AirToGroundMissile.hasTriggeredNext = false;
        StartRoutine(ShowAfterStartDelay());
    }

    protected override void OnDestroyed()
    {
        // Only the live manager owns the scene's progress: a duplicate removing itself leaves it alone.
        if (!ReferenceEquals(instance, this))
            return;
        instance = null;
        if (IsTutorialFinished(m_LevelKey))
            return;
        SaveData.SetTutorialFinished(m_LevelKey, 0);
        SaveData.SetTutorialStep(m_LevelKey, 0);
    }

    IEnumerator ShowAfterStartDelay()
    {
        if (startsWhen != null)
            yield return new WaitUntil(startsWhen);
        yield return new WaitSeconds(k_StartDelay);
        ShowStep(index);
    }

    /// <summary>Stores <paramref name="i"/> as the scene's step and fades it in while every other shown step fades out.</summary>
    public void ShowStep(int i)
    {
        if (i >= steps.Count || SaveData.GetTutorialFinished(m_LevelKey) != 0)
            return;
        SaveData.SetTutorialStep(m_LevelKey, i);
        index = i;
        for (int other = 0; other < steps.Count; other++)
            if (other != i && steps[other].stepObject is { ActiveSelf: true })
                StartRoutine(FadeOut(steps[other]));
        FadeIn(steps[i]);
        if (i == lastStep)
            StartRoutine(EndAfterLastStep());
    }

    /// <summary>Moves one step on once the shown step has faded out; dropped while another move is fading or once the tutorial is finished.</summary>
    public void Next()
    {
        if (isTransitioning || IsTutorialFinished(m_LevelKey))
            return;
        isTransitioning = true;
        Log.Info("next tutotrial");
        StartRoutine(NextStep());
    }

    /// <summary>Moves one step back (not below the first) once the shown step has faded out; dropped like <see cref="Next"/>.</summary>
    public void Back()
    {
        if (isTransitioning || IsTutorialFinished(m_LevelKey))
            return;
        isTransitioning = true;
        Log.Info("back");
        StartRoutine(PreviousStep());
    }

    /// <summary>Moves on now and once more after <paramref name="second"/> seconds, unless a move is fading then.</summary>
    public void DuplicateNext(float second)
    {
        if (isTransitioning)
            return;
        Next();
        StartRoutine(NextLater(second));
    }

    /// <summary>Marks the scene's tutorial finished and hides every panel.</summary>
    public void EndTutorial()
    {
        SaveData.SetTutorialFinished(m_LevelKey, 1);
        SaveData.SetTutorialStep(m_LevelKey, 0);
        foreach (var step in steps)
            step.stepObject?.SetActive(false);
        container?.SetActive(false);
        tutorialEnded?.Invoke();
    }

    /// <summary>The skip button: ends the tutorial at once, whatever is fading or waiting.</summary>
    public void SkipTutorial()
    {
        StopAllRoutines();
        foreach (var fade in m_Fades.Values)
            fade.Kill();
        m_Fades.Clear();
        isTransitioning = false;
        EndTutorial();
    }

    public int CurrentStep() => index;

    /// <summary>True when the active scene's tutorial is finished.</summary>
    public static bool IsTutorialFinished() => IsTutorialFinished(SceneManager.ActiveSceneName);

    public static bool IsTutorialFinished(string levelName) => SaveData.GetTutorialFinished(levelName) == 1;

    /// <summary>True when a live manager runs in <paramref name="levelName"/>, the active scene, and its tutorial is unfinished.</summary>
    public static bool IsUnfinishedIn(string levelName) =>
        instance && SceneManager.ActiveSceneName == levelName && !IsTutorialFinished(levelName);

    /// <summary>True when a live manager's step is <paramref name="step"/> (also while it fades away from it).</summary>
    public static bool IsAtStep(int step) => instance && instance!.index == step;

    /// <summary>
    /// A keyed <see cref="Next"/> in <paramref name="levelName"/>: at most <paramref name="limit"/> moves per key
    /// and visit (the first call for a key sets its limit), plus one more for each keyed move back.
    /// </summary>
    public static void TryNextForLevel(string levelName, int limit, string key)
    {
        if (!IsUnfinishedIn(levelName))
            return;
        int used = nextUsedCount.GetValueOrDefault(key);
        nextLimit.TryAdd(key, limit);
        if (used >= nextLimit[key])
            return;
        // Counted even when the move is dropped because another one is fading.
        nextUsedCount[key] = used + 1;
        instance!.Next();
    }

    /// <summary>A keyed <see cref="Back"/> in <paramref name="levelName"/>: at most <paramref name="backLimit"/> per key and visit.</summary>
    public static void TryBackForLevel(string levelName, string key, int backLimit)
    {
        if (!IsUnfinishedIn(levelName))
            return;
        int backs = backCountPerKey.GetValueOrDefault(key);
        if (backs >= backLimit)
            return;
        backCountPerKey[key] = backs + 1;
        nextLimit[key] = nextLimit.GetValueOrDefault(key) + 1;
        instance!.Back();
    }

    public void FadeIn(Step step)
    {
        if (step.stepObject == null || step.canvasGroup == null)
            return;
        StopFade(step.canvasGroup);
        step.stepObject.SetActive(true);
        step.canvasGroup.Alpha = 0f;
        m_Fades[step.canvasGroup] = Fade(step.canvasGroup, 1f, k_FadeInSeconds);
    }

    public IEnumerator FadeOut(Step step)
    {
        if (step.stepObject == null || step.canvasGroup == null)
            yield break;
        StopFade(step.canvasGroup);
        var fade = Fade(step.canvasGroup, 0f, k_FadeOutSeconds);
        m_Fades[step.canvasGroup] = fade;
        yield return fade;
        // A fade-in that took the panel over meanwhile keeps it shown.
        if (fade.IsComplete)
            step.stepObject.SetActive(false);
    }

    static Tween Fade(CanvasGroup group, float alpha, float seconds) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, seconds).SetLink(group.SceneObject);

    void StopFade(CanvasGroup group)
    {
        if (m_Fades.Remove(group, out var running))
            running.Kill();
    }

    IEnumerator NextStep()
    {
        if (index >= 0 && index <= lastStep)
        {
            yield return StartRoutine(FadeOut(steps[index]));
            index++;
            if (index < steps.Count)
                ShowStep(index);
            else
                EndTutorial();
        }
        isTransitioning = false;
    }

    IEnumerator PreviousStep()
    {
        if (index >= 0 && index <= lastStep)
        {
            yield return StartRoutine(FadeOut(steps[index]));
            index = Math.Max(index - 1, 0);
            ShowStep(index);
        }
        isTransitioning = false;
    }

    IEnumerator NextLater(float second)
    {
        yield return new WaitSeconds(second);
        Next();
    }

    IEnumerator EndAfterLastStep()
    {
        yield return new WaitSeconds(k_LastStepSeconds);
        if (index < steps.Count)
        {
            yield return StartRoutine(FadeOut(steps[index]));
            EndTutorial();
        }
    }
}
