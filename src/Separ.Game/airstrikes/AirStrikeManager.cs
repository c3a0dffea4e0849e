using System.Collections;
using System.Numerics;
using Managers;
using Separ.Engine;
using Sfx;
using TowerDefense.Nodes;
using TowerDefense.UI.HUD;
using Tutorial;

namespace AirPlain;

/// <summary>
/// Runs the enemy's air raid of a level: wave after wave of aircraft or kamikaze drones sent from the first
/// node of the flight path, each announced by a notice. The raid starts when the level countdown reports the
/// attack time, or at once when the tutorial asks; after the last wave <see cref="OnAllWavesCompleted"/> is raised.
/// </summary>
public class AirStrikeManager : Component
{
    const float k_HelpDelay = 5.5f;
    const float k_HelpStepSeconds = 3f;
    const float k_DestructionCheckInterval = 0.5f;
    const float k_RaidNoticeSeconds = 2f;
    const float k_WaveNoticeSeconds = 3f;
    const float k_JetSoundDelay = 4f;
    const int k_MinDepthOffset = -5;
    const int k_MaxDepthOffset = 4;

    public static AirStrikeManager? instance;

    /// <summary>Raised once after the last wave of a raid.</summary>
    public static event Action? OnAllWavesCompleted;

    /// <summary>After the last spawn of a wave, wait until all its units are gone.</summary>
    public bool waitForEnemyDestruction;

    /// <summary>The path the units fly; its first node is the spawn point.</summary>
    public List<Node> flightPath = new();

    public List<WaveConfig> waves = new();

    /// <summary>Random sideways spread of spawn positions.</summary>
    public float spawnJitter = 15f;

    /// <summary>Units spawned in the current raid that may still exist.</summary>
    public List<AirStrikeUnit> activeUnits = new();

    /// <summary>Whether the manager listens to the level countdown.</summary>
    public bool isInitialized;

    /// <summary>Whether this level's raid has begun; a level has one raid, however it is started.</summary>
    public bool raidStarted { get; private set; }

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame()
    {
        // In the first level the tutorial starts the raid itself; a tutorial skipped or ended without it arms it.
        if (TutorialManager.IsUnfinishedIn("Level1"))
        {
            TutorialManager.tutorialEnded += OnTutorialEnded;
            return;
        }
        isInitialized = true;
        CountdownTimer.onTimePassed += TestLaunch;
    }

    protected override void OnDisabled()
    {
        CountdownTimer.onTimePassed -= TestLaunch;
        TutorialManager.tutorialEnded -= OnTutorialEnded;
        isInitialized = false;
    }

    /// <summary>The raid the tutorial did not start comes at the attack time, or at once when that has passed.</summary>
    void OnTutorialEnded()
    {
        TutorialManager.tutorialEnded -= OnTutorialEnded;
        if (raidStarted)
            return;
        EnsureInitialized();
        if (World.FindFirst<CountdownTimer>() is { hasTriggered: true })
            TestLaunch();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>Starts a raid at once (the tutorial's way) and moves the tutorial on once it has been seen.</summary>
    public void ManualStartAirStrike()
    {
        if (raidStarted)
            return;
        EnsureInitialized();
        TestLaunch();
        StartRoutine(HelpTutorial());
    }

    IEnumerator HelpTutorial()
    {
        yield return new WaitSeconds(k_HelpDelay);
        if (TutorialManager.instance)
            TutorialManager.instance!.DuplicateNext(k_HelpStepSeconds);
    }

    /// <summary>Starts a raid: the notice, the jets' sound and the waves.</summary>
    public void TestLaunch()
    {
        // A second start (the countdown after a start by hand) would send the raid twice.
        if (raidStarted)
            return;
        raidStarted = true;
        ShowToast("شروع حمله هوایی", k_RaidNoticeSeconds);
        PlaySound();
        StartAirStrikeWaves();
    }

    /// <summary>The jets are heard only on the player's own side.</summary>
    public void PlaySound()
    {
        if (PlayerSideView.isShown && SfxManager.instance != null)
            SfxManager.instance.Play("JetWave", true, k_JetSoundDelay);
    }

    /// <summary>Starts a wave routine; one already running goes on beside it.</summary>
    public void StartAirStrikeWaves()
    {
        activeUnits.Clear();
        StartRoutine(RunWaves());
    }

    public void ForceInitialize()
    {
        if (isInitialized)
            return;
        CountdownTimer.onTimePassed -= TestLaunch;
        CountdownTimer.onTimePassed += TestLaunch;
        isInitialized = true;
        Log.Info("AirStrikeManager initialized manually.");
    }

    public void EnsureInitialized()
    {
        if (isInitialized)
            return;
        Log.Info("AirStrikeManager was not initialized. Initializing now...");
        ForceInitialize();
    }

    /// <summary>Stops every running raid and starts a new one.</summary>
    public void ForceStartWaves()
    {
        StopAllRoutines();
        Log.Info("AirStrike waves started manually.");
        StartAirStrikeWaves();
    }

    /// <summary>Reports the raid as over without running it.</summary>
    public void ForceCompleteWaves()
    {
        Log.Info("All waves completed manually.");
        OnAllWavesCompleted?.Invoke();
    }

    public bool CheckReferences() => flightPath.Count > 0 && waves.Count > 0;

    IEnumerator RunWaves()
    {
        if (!CheckReferences())
            yield break;
        for (int w = 0; w < waves.Count; w++)
        {
            var wave = waves[w];
            bool lastWave = w == waves.Count - 1;
            ShowToast(lastWave ? "شروع موج پایانی حمله" : string.Format("شروع موج {0}", w + 1), k_WaveNoticeSeconds);

            var startNode = flightPath[0];
            for (int i = 0; i < wave.planeCount; i++)
            {
                SpawnSinglePlane(startNode, wave.waveTemplates);
                yield return new WaitSeconds(wave.timeBetweenPlanes);
            }

            if (waitForEnemyDestruction)
            {
                while (activeUnits.Count > 0)
                {
                    DropDestroyedUnits();
                    yield return new WaitSeconds(k_DestructionCheckInterval);
                }
            }
            else
            {
                DropDestroyedUnits();
            }

            if (!lastWave)
                yield return new WaitSeconds(wave.delayAfterWave);
        }
        OnAllWavesCompleted?.Invoke();
    }

    /// <summary>Creates one unit of a random template near <paramref name="startNode"/> and sends it along the flight path.</summary>
    public void SpawnSinglePlane(Node startNode, List<AirStrikeUnit>? availableTemplates)
    {
        if (availableTemplates == null || availableTemplates.Count == 0)
        {
            Log.Warning("لیست هواپیماها برای این موج خالی است!");
            return;
        }
        var template = availableTemplates[World.Random.Range(0, availableTemplates.Count)];
        float sidewaysOffset = World.Random.Range(-spawnJitter, spawnJitter);
        int depthOffset = World.Random.Range(k_MinDepthOffset, k_MaxDepthOffset + 1);
        var position = startNode.Transform.Position + new Vector3(sidewaysOffset, 0f, depthOffset);
        var unit = Template.Copy(template.SceneObject, position, Quaternion.Identity).GetComponent<AirStrikeUnit>()!;
        unit.InitializePath(flightPath);
        activeUnits.Add(unit);
    }

    void DropDestroyedUnits() => activeUnits.RemoveAll(unit => unit == null);

    static void ShowToast(string text, float seconds)
    {
        if (ToastManager.instanceExists)
            ToastManager.instance!.ShowToast(text, seconds);
    }
}
