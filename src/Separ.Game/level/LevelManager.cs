using System.Collections;
using System.Numerics;
using AirPlain;
using Core.Economy;
using Core.Game;
using Core.Health;
using Core.Utilities;
using Managers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;
using TowerDefense.Economy;
using TowerDefense.Game;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;

namespace TowerDefense.Level;

/// <summary>
/// The per-level authority: the level state machine, the live enemy count, the level currency and the
/// health statistics of the counted bases from which the level is won or lost.
/// </summary>
public class LevelManager : Singleton<LevelManager>, IChecksumSource
{
    const float k_SpyFirstShow = 2f;
    const float k_SpyBlink = 0.2f;
    const int k_SpyBlinkCount = 6;

    public LevelIntro? intro;

    /// <summary>The towers that can be built in this level.</summary>
    public TowerLibrary? towerLibrary;

    public CurrencyGainer currencyGainer = new CurrencyGainer();

    /// <summary>When false the timed income runs only from <see cref="LevelState.SpawningEnemies"/> on.</summary>
    public bool alwaysGainCurrency;

    /// <summary>Colliders that launched projectiles ignore.</summary>
    public Collider[] environmentColliders = Array.Empty<Collider>();

    public SceneObject? spyObject;

    /// <summary>World point at which the camera locks while spying.</summary>
    public Vector3 spyLock;

    /// <summary>Groups the tower placement areas so the interface can switch them on and off together.</summary>
    public SceneObject? placementAreas;

    /// <summary>The towers the player has placed, in build order.</summary>
    public List<Tower> towers = new();

    public EnemyBase[] allEnemyBases = Array.Empty<EnemyBase>();

    public PlayerBase[] allPlayerBases = Array.Empty<PlayerBase>();

    public float totalMaxHealth;

    public LevelType cachedLevelType = LevelType.Attack;

    /// <summary>Why the level was lost; <see cref="LossCause.None"/> until it is.</summary>
    public LossCause lossCause { get; protected set; }

    /// <summary>
    /// The home base whose fall loses the level; set before the first frame only in a level with ground waves, where
    /// units that reach it would otherwise cost nothing.
    /// </summary>
    public PlayerHomeBase? countedHomeBase { get; protected set; }

    /// <summary>Whether the counted home base has fallen: from then on the level stays lost.</summary>
    public bool homeBaseFallen => countedHomeBase != null && countedHomeBase.isDead;

    public WaveManager? waveManager { get; protected set; }

    public int numberOfEnemies { get; protected set; }

    public LevelState levelState { get; protected set; }

    public Currency currency { get; protected set; } = null!;

    public int numberOfHomeBases { get; protected set; }

    public int numberOfHomeBasesLeft { get; protected set; }

    public bool isGameOver => levelState == LevelState.Win || levelState == LevelState.Lose;

    /// <summary>The summed health of the counted bases; destroyed bases count with their last health.</summary>
    public float currentHealth
    {
        get
        {
            float sum = 0f;
            if (cachedLevelType == LevelType.Attack)
            {
                foreach (var enemyBase in allEnemyBases)
                    sum += enemyBase.configuration.currentHealth;
            }
            else
            {
                foreach (var playerBase in allPlayerBases)
                    sum += playerBase.configuration.currentHealth;
            }
            return sum;
        }
    }

    public event Action<LevelState, LevelState>? levelStateChanged;

    public event Action<int>? numberOfEnemiesChanged;

    public event Action? levelCompleted;

    public event Action? levelFailed;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (instance != this)
            return;
        // The power-up hooks are class-wide; a doubling still in force when the last level was left ends here.
        PowerUpManager.ClearHooks();

        waveManager = GetComponent<WaveManager>();
        if (waveManager != null)
            waveManager.spawningCompleted += OnSpawningCompleted;

        numberOfEnemies = 0;
        levelState = LevelState.Intro;

        if (intro == null)
            IntroCompleted();
        else
            intro.introCompleted += IntroCompleted;
    }

    protected override void OnBeforeFirstFrame()
    {
        var levelItem = GameManager.instanceExists ? GameManager.instance!.currentLevelItem : null;
        if (levelItem == null)
            Log.Warning("[LEVEL] No current level item: playing as an attack level without starting currency");
        else
            cachedLevelType = levelItem.levelType;

        currency = new Currency(levelItem?.startingCurrency ?? 0);
        currencyGainer.Initialize(currency);

        if (cachedLevelType == LevelType.Attack)
        {
            allEnemyBases = World.FindAll<EnemyBase>().ToArray();
            foreach (var enemyBase in allEnemyBases)
                totalMaxHealth += enemyBase.configuration.startingHealth;
            EnemyBase.OnEnemyBaseDamaged += UpdateCurrentHealthStats;
            CountdownTimer.endTime += EndTime;
        }
        else
        {
            allPlayerBases = World.FindAll<PlayerBase>().ToArray();
            foreach (var playerBase in allPlayerBases)
                totalMaxHealth += playerBase.configuration.startingHealth;
            PlayerBase.OnPlayerBaseDamaged += UpdateCurrentHealthStats;
            AirStrikeManager.OnAllWavesCompleted += EndWave;
        }

        if (waveManager != null && waveManager.waves.Count > 0)
        {
            countedHomeBase = World.FindFirst<PlayerHomeBase>();
            if (countedHomeBase != null)
            {
                countedHomeBase.configuration.healthChanged += OnHomeBaseHealthChanged;
                countedHomeBase.died += OnHomeBaseDied;
            }
        }
    }

    protected override void OnFrame()
    {
        if (!alwaysGainCurrency && (levelState == LevelState.Intro || levelState == LevelState.Building))
            return;
        currencyGainer.Tick(Time.DeltaTime);
    }

    protected override void OnDisabled()
    {
        CountdownTimer.endTime -= EndTime;
        AirStrikeManager.OnAllWavesCompleted -= EndWave;
        EnemyBase.OnEnemyBaseDamaged -= UpdateCurrentHealthStats;
        PlayerBase.OnPlayerBaseDamaged -= UpdateCurrentHealthStats;
        UnsubscribeSceneEvents();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        UnsubscribeSceneEvents();
    }

    void UnsubscribeSceneEvents()
    {
        if (countedHomeBase != null)
        {
            countedHomeBase.configuration.healthChanged -= OnHomeBaseHealthChanged;
            countedHomeBase.died -= OnHomeBaseDied;
        }
        if (waveManager != null)
            waveManager.spawningCompleted -= OnSpawningCompleted;
        if (intro != null)
            intro.introCompleted -= IntroCompleted;
    }

    public virtual void IncrementNumberOfEnemies()
    {
        numberOfEnemies++;
        SafelyCallNumberOfEnemiesChanged();
    }

    public virtual void DecrementNumberOfEnemies()
    {
        numberOfEnemies--;
        SafelyCallNumberOfEnemiesChanged();
        if (numberOfEnemies < 0)
        {
            Log.Error("[LEVEL] There should never be a negative number of enemies. Something broke!");
            numberOfEnemies = 0;
        }
        if (numberOfEnemies == 0 && levelState == LevelState.AllEnemiesSpawned)
            ChangeLevelState(LevelState.Win);
    }

    /// <summary>The start-wave action; it is not limited to the building phase.</summary>
    public virtual void BuildingCompleted() => ChangeLevelState(LevelState.SpawningEnemies);

    protected virtual void IntroCompleted() => ChangeLevelState(LevelState.Building);

    protected virtual void OnSpawningCompleted() => ChangeLevelState(LevelState.AllEnemiesSpawned);

    /// <summary>Called whenever a counted base was damaged.</summary>
    public void UpdateCurrentHealthStats()
    {
        // The counted bases are the enemy's in an attack level and the player's own in a defend level.
        if (GameUI.instanceExists)
            GameUI.instance!.UpdateDisplayHealth();
        if (currentHealth <= 0f)
            Decide(cachedLevelType == LevelType.Attack ? LevelState.Win : LevelState.Lose, LossCause.OwnBasesLost);
    }

    void OnHomeBaseHealthChanged(HealthChangeInfo info)
    {
        if (GameUI.instanceExists)
            GameUI.instance!.UpdateDisplayHomeBaseHealth();
    }

    void OnHomeBaseDied(DamageableBehaviour homeBase)
    {
        Log.Info("[LEVEL] The home base fell");
        Decide(LevelState.Lose, LossCause.HomeBaseLost);
    }

    /// <summary>The level countdown ran out (attack level).</summary>
    public void EndTime()
    {
        Log.Info("EndTime");
        Decide(DecideByRemainingHealth(), LossCause.TimeOut);
    }

    /// <summary>The enemy air raid sent its last wave (defend level).</summary>
    public void EndWave()
    {
        Log.Info("End wave");
        Decide(DecideByRemainingHealth(), LossCause.OwnBasesLost);
    }

    // Moves to the decided state, noting why when that is a loss (the first cause stands).
    void Decide(LevelState decided, LossCause causeIfLost)
    {
        if (decided == LevelState.Lose && !isGameOver)
            lossCause = causeIfLost;
        ChangeLevelState(decided);
    }

    /// <summary>
    /// Attack: more than half of the enemy's health left loses. Defend: less than half of the player's own health
    /// left loses. Exactly half wins both ways. The health bar's orientation is presentation only, so the same
    /// health gives the same result whichever way the bar is drawn.
    /// </summary>
    public LevelState DecideByRemainingHealth()
    {
        float half = totalMaxHealth * 0.5f;
        bool won = cachedLevelType == LevelType.Attack ? currentHealth <= half : currentHealth >= half;
        return won ? LevelState.Win : LevelState.Lose;
    }

    /// <summary>Shows the spy marker for 2 s, blinks it six times and hides it.</summary>
    public void Spy()
    {
        if (spyObject == null)
            return;
        spyObject.SetActive(true);
        StartRoutine(SpyRoutine(spyObject));
    }

    IEnumerator SpyRoutine(SceneObject marker)
    {
        marker.SetActive(true);
        yield return new WaitSeconds(k_SpyFirstShow);
        for (int i = 0; i < k_SpyBlinkCount; i++)
        {
            marker.SetActive(false);
            yield return new WaitSeconds(k_SpyBlink);
            marker.SetActive(true);
            yield return new WaitSeconds(k_SpyBlink);
        }
        marker.SetActive(false);
    }

    protected virtual void ChangeLevelState(LevelState newState)
    {
        // Once the home base has fallen the level stays lost: a later trigger (the waves' end, the raid's end, the
        // last unit gone) can neither reopen nor win it.
        if (homeBaseFallen)
            newState = LevelState.Lose;
        if (newState == levelState)
            return;
        var previous = levelState;
        levelState = newState;
        Log.Info($"Level state: {previous} -> {newState}");
        levelStateChanged?.Invoke(previous, newState);

        switch (newState)
        {
            case LevelState.SpawningEnemies:
                waveManager?.StartWaves();
                break;
            case LevelState.AllEnemiesSpawned:
                if (numberOfEnemies == 0)
                    ChangeLevelState(LevelState.Win);
                break;
            case LevelState.Lose:
                SafelyCallLevelFailed();
                break;
            case LevelState.Win:
                SafelyCallLevelCompleted();
                break;
        }
    }

    protected virtual void SafelyCallLevelCompleted() => levelCompleted?.Invoke();

    protected virtual void SafelyCallNumberOfEnemiesChanged() => numberOfEnemiesChanged?.Invoke(numberOfEnemies);

    protected virtual void SafelyCallLevelFailed() => levelFailed?.Invoke();

    public void AddToChecksum(StateChecksum checksum) =>
        checksum.Add((long)levelState).Add(numberOfEnemies).Add(numberOfHomeBasesLeft).Add(currency?.currentCurrency ?? 0);
}
