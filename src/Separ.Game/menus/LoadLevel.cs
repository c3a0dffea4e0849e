using System.Collections;
using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Separ.Engine.Tweening;
using TowerDefense.Game;

namespace TowerDefense.UI;

/// <summary>
/// The loading screen: the bar runs to full over 5 to 14 seconds while the chosen level loads in the
/// background, and the level is let in once the bar has reached 0.9, or as soon as it has loaded when the player
/// clicks or presses a key (the hint says so once it can).
/// </summary>
public class LoadLevel : Component
{
    public const string k_FallbackScene = "MainMenu";
    private const float k_LoadDelay = 0.3f;
    private const float k_ActivationProgress = 0.9f;
    private const int k_ShortestSeconds = 5;
    private const int k_LongestSeconds = 14;

    public Slider? sldLoading;
    public Image? imgLoading;
    public SceneObject? continueHint;

    protected GameManager? _gameManager;
    protected SceneLoadOperation? _operation;
    protected static bool _startLoad;

    public SceneLoadOperation? operation => _operation;

    protected override void OnBeforeFirstFrame()
    {
        _gameManager = GameManager.instance;
        if (imgLoading != null)
            imgLoading.Sprite = _gameManager?.currentLevelItem?.imgLevel;
        if (sldLoading != null)
        {
            var bar = sldLoading;
            bar.Value = 0f;
            int seconds = World.Random.Range(k_ShortestSeconds, k_LongestSeconds + 1);
            Tween.To(() => bar.Value, value => bar.Value = value, 1f, seconds).SetLink(SceneObject);
        }
        StartRoutine(StartLoadLater());
    }

    /// <summary>Whether the level has loaded and only waits to be let in.</summary>
    public bool isReady => _startLoad && _operation != null && _operation.Progress >= k_ActivationProgress;

    protected override void OnFrame()
    {
        float shown = sldLoading != null ? sldLoading.Value : 1f;
        continueHint?.SetActive(isReady);
        if (isReady && (shown >= k_ActivationProgress || Input.Current.KeysPressed.Count > 0 || SkipInput.ClickedOrTapped()))
        {
            _startLoad = false;
            _operation!.AllowActivation = true;
        }
    }

    /// <summary>Starts loading the chosen level with its activation held back; without a playable level, back to the menu.</summary>
    public void StartLoadAsync()
    {
        string? scene = _gameManager?.currentLevelItem?.sceneName;
        if (string.IsNullOrEmpty(scene) || !SceneManager.IsRegistered(scene))
        {
            Log.Error($"[Loading] No level scene to load ({scene ?? "no level chosen"}); back to {k_FallbackScene}.");
            SceneManager.Load(k_FallbackScene);
            return;
        }
        _operation = SceneManager.LoadInBackground(scene);
        _operation.AllowActivation = false;
        _startLoad = true;
    }

    private IEnumerator StartLoadLater()
    {
        yield return new WaitSeconds(k_LoadDelay);
        StartLoadAsync();
    }
}
