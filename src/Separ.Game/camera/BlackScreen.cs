using Core.Utilities;
using Separ.Engine.Interface;
using Separ.Engine.Tweening;
using TowerDefense.Game;
using TowerDefense.Level;

namespace Core.CameraControl;

/// <summary>
/// The black overlay that every view change passes through. A level starts black; after two seconds the overlay
/// fades out and the camera switcher runs the level's opening. A level with an intro fades in on the intro at
/// once and runs the opening when the intro ends.
/// </summary>
public class BlackScreen : Singleton<BlackScreen>
{
    const int k_StartDelayMilliseconds = 2000;
    const float k_ShowSeconds = 1.1f;
    const float k_HideSeconds = 1f;

    /// <summary>Canvas group of a full-screen black image.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The fade started last, so a skipped flight can finish it at once.</summary>
    public Tween? currentFade { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (instance == this)
            StartBlackScreen();
    }

    protected override void OnBeforeFirstFrame()
    {
        if (LevelManager.instanceExists && LevelManager.instance!.levelState == LevelState.Intro)
        {
            LevelManager.instance.levelStateChanged += StartAfterIntro;
            HideBlackScreen();
            return;
        }
        GameManager.RunAfterDelay(k_StartDelayMilliseconds, () => HideBlackScreen(StartLevel));
    }

    void StartAfterIntro(LevelState previous, LevelState current)
    {
        if (previous != LevelState.Intro)
            return;
        LevelManager.instance!.levelStateChanged -= StartAfterIntro;
        StartLevel();
    }

    protected override void OnDestroyed()
    {
        if (LevelManager.instanceExists)
            LevelManager.instance!.levelStateChanged -= StartAfterIntro;
        base.OnDestroyed();
    }

    public void StartBlackScreen()
    {
        if (canvasGroup == null)
            return;
        canvasGroup.Alpha = 1f;
        canvasGroup.BlocksPointerHits = true;
    }

    /// <summary>Fades to black over 1.1 s, then runs <paramref name="action"/>.</summary>
    public void ShowBlackScreen(Action? action = null) => Fade(1f, k_ShowSeconds, action);

    /// <summary>Fades the black away over 1 s, then runs <paramref name="action"/>.</summary>
    public void HideBlackScreen(Action? action = null) => Fade(0f, k_HideSeconds, action);

    public void StartLevel()
    {
        if (CameraSwitcher.instanceExists)
            CameraSwitcher.instance!.StartLevel();
    }

    void Fade(float alpha, float seconds, Action? action)
    {
        if (canvasGroup == null)
        {
            action?.Invoke();
            return;
        }
        var group = canvasGroup;
        currentFade = Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, seconds)
            .SetLink(SceneObject)
            .OnComplete(() =>
            {
                group.BlocksPointerHits = false;
                action?.Invoke();
            });
    }
}
