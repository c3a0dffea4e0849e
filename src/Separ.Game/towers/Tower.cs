using System.Collections;
using System.Numerics;
using ActionGameFramework.Health;
using Core.Game;
using Core.Health;
using Core.Utilities;
using Drone;
using Managers;
using Rockets;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Affectors;
using TowerDefense.Game;
using TowerDefense.Level;
using TowerDefense.Towers.Placement;
using TowerDefense.UI.HUD;

namespace TowerDefense.Towers;

/// <summary>
/// A unit the player places on his own side. It is built over its data's build time with a see-through look and
/// ignores damage meanwhile; once ready it acts through its affector. It can be repaired, buffed, sold and removed.
/// </summary>
public class Tower : Targetable
{
    public enum TowerState
    {
        None = 0,
        Creating = 1,
        Ready = 2,
        Locked = 3,
        Fired = 4,
    }

    /// <summary>An attacker carries a launcher model; a defender is its own model.</summary>
    public enum RadiusTypes
    {
        Attacker = 0,
        Defender = 1,
    }

    const string k_Surface = "_Surface";
    const string k_Cull = "_Cull";
    const string k_ZWrite = "_ZWrite";
    const string k_SrcBlend = "_SrcBlend";
    const string k_DstBlend = "_DstBlend";
    const string k_TransparentKeyword = "_SURFACE_TYPE_TRANSPARENT";

    /// <summary>Stands in the level from the start: snaps to the grid and is ready at once.</summary>
    public bool isPrebuilt;

    /// <summary>Footprint in grid cells.</summary>
    public IntVector2 dimensions = IntVector2.one;

    public RadiusTypes radiusTypes;
    public TowerPlacementGhost? towerGhostTemplate;
    public SceneObject? launcherTemplate;
    public SceneObject? vehicleTemplate;
    public SceneObject? buildEffectTemplate;
    public LayerMask enemyLayerMask;

    // Declared for listeners; nothing raises them.
    public Action? towerDeleted;
    public Action? towerDestroyed;

    /// <summary>Aim point of an attacking tower: the chosen enemy building's parent transform.</summary>
    public Transform? targetPoint;

    public TowerState towerState;

    /// <summary>Build time still to run, in seconds.</summary>
    public float timeRemaining;

    /// <summary>The tower still holds its salvo.</summary>
    public bool haveAmo = true;

    public Affector? affector;

    /// <summary>The launcher model instance of an attacker, or the tower's own object.</summary>
    protected SceneObject? currentTowerObject;

    /// <summary>The missiles' rail on the launcher model of a rocket site.</summary>
    protected MissileProjectileLauncher? _missileProjectileLauncher;

    /// <summary>The drone magazine on the launcher model of a drone site.</summary>
    protected DroneProjectileLauncher? _droneProjectileLauncher;

    protected List<Renderer> _allRenderers = new();

    private float _damageMultiplier = 1f;
    private float _healthMultiplier = 1f;

    public IntVector2 gridPosition { get; protected set; }

    public IPlacementArea? placementArea { get; protected set; }

    /// <summary>Whether selecting the tower opens the tower panel.</summary>
    public virtual bool ShowUI => true;

    public int purchaseCost => configuration.data!.cost;

    public int Cost => configuration.data!.cost;

    public float BuildTime => configuration.data!.buildTime;

    public int sell => configuration.data!.sell;

    /// <summary>The data's upgraded maximum health, or the configuration's own maximum without data.</summary>
    public int maxHealth => configuration.data != null ? (int)configuration.data.maxHealth : (int)configuration.maxHealth;

    public bool haveTarget => targetTransform != null;

    LevelManager? m_LevelManager;

    public float damageMultiplier => _damageMultiplier;

    public float healthMultiplier => _healthMultiplier;

    /// <summary>Damage is ignored while the tower is being built.</summary>
    public override void TakeDamage(float damageValue, Vector3 damagePoint, IAlignmentProvider? alignment)
    {
        if (towerState == TowerState.Creating)
            return;
        base.TakeDamage(damageValue, damagePoint, alignment);
    }

    public override void Remove()
    {
        base.Remove();
        if (IsAttackLevel() && TimerActionManager.instanceExists)
            TimerActionManager.instance!.Remove(this);
        placementArea?.Clear(gridPosition, dimensions);
        Destroy(SceneObject);
    }

    /// <summary>A prebuilt tower snaps to the grid it stands on and is made ready at once.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (!isPrebuilt)
            return;
        // A level has several grids; snapping to another one's cells would put the tower elsewhere and fail to occupy.
        var grid = World.FindAll<TowerPlacementGrid>()
            .FirstOrDefault(g => g.Fits(g.WorldToGrid(Transform.Position, dimensions), dimensions) != TowerFitStatus.OutOfBounds);
        if (grid != null)
        {
            placementArea = grid;
            gridPosition = grid.WorldToGrid(Transform.Position, dimensions);
            Transform.Position = grid.GridToWorld(gridPosition, dimensions);
            grid.Occupy(gridPosition, dimensions);
        }
        else
        {
            Log.Error("هیچ TowerPlacementGrid ای در صحنه یافت نشد! برج " + SceneObject.Name + " روی هواست.");
        }
        Create();
        FinishedBuilding();
    }

    /// <summary>Places the tower on <paramref name="targetArea"/> (when given) and starts building it.</summary>
    public virtual void Initialize(IPlacementArea? targetArea, IntVector2 destination)
    {
        placementArea = targetArea;
        gridPosition = destination;
        if (targetArea != null)
        {
            Transform.Position = targetArea.GridToWorld(destination, dimensions);
            targetArea.Occupy(destination, dimensions);
        }
        Create();
        StartRoutine(BuildTimeRoutine(BuildTime));
        // Only a site that strikes can choose a target and fire; a defence or a buff tower has nothing to offer there.
        if (IsAttackLevel() && radiusTypes == RadiusTypes.Attacker && TimerActionManager.instanceExists)
            TimerActionManager.instance!.CreateComingRow(this);
    }

    static bool IsAttackLevel() =>
        GameManager.instanceExists && GameManager.instance!.currentLevelItem is { levelType: LevelType.Attack };

    /// <summary>Counts the build time down frame by frame; a time of 0 or less finishes at once.</summary>
    public virtual IEnumerator BuildTimeRoutine(float time)
    {
        timeRemaining = time;
        Log.Info(string.Format("Building started. Time: {0}", time));
        while (timeRemaining > 0f)
        {
            yield return null;
            timeRemaining -= Time.DeltaTime;
        }
        FinishedBuilding();
    }

    public virtual void FinishedBuilding()
    {
        if (currentTowerObject != null)
            SetToNormalOpaque();
        towerState = TowerState.Ready;
    }

    public virtual void ScaleHealth()
    {
        configuration.SetMaxHealth(maxHealth);
        configuration.SetHealth(maxHealth);
    }

    /// <summary>Spends the salvo; a locked site is ready again, to be reloaded.</summary>
    public virtual void LaunchAttack()
    {
        haveAmo = false;
        if (towerState == TowerState.Locked)
            towerState = TowerState.Ready;
    }

    /// <summary>Aims at the building; a ready site holding its salvo is locked on it and offers the launch.</summary>
    public virtual void SetTarget(EnemyBase target)
    {
        targetPoint = target.parentTransform;
        target.SetTarget();
        if (TimerActionManager.instanceExists)
            TimerActionManager.instance!.SetTargeted(this);
        if (towerState == TowerState.Ready && haveAmo)
            towerState = TowerState.Locked;
    }

    public void Create()
    {
        currentTowerObject = radiusTypes == RadiusTypes.Defender ? SceneObject : CopyLauncherModel();
        FindProjectileLaunchers();
        _allRenderers = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        if (isPrebuilt)
            SetToNormalOpaque();
        else
            SetToTransparentAdditive();
        ScaleHealth();
        var state = LevelManager.instanceExists ? LevelManager.instance!.levelState : LevelState.Intro;
        SetAffectorState(IsFightingState(state));
        // Towers built before the first wave must join the fight when it starts.
        if (LevelManager.instanceExists)
        {
            m_LevelManager = LevelManager.instance;
            m_LevelManager!.levelStateChanged -= OnLevelStateChanged;
            m_LevelManager.levelStateChanged += OnLevelStateChanged;
        }
        towerState = TowerState.Creating;
    }

    static bool IsFightingState(LevelState state) =>
        state == LevelState.SpawningEnemies || state == LevelState.AllEnemiesSpawned;

    /// <summary>Switches the affector on when the waves start; sites that hold it off while building override this.</summary>
    protected virtual void OnLevelStateChanged(LevelState previous, LevelState current)
    {
        if (IsFightingState(current))
            SetAffectorState(true);
    }

    protected override void OnDestroyed()
    {
        if (m_LevelManager != null)
            m_LevelManager.levelStateChanged -= OnLevelStateChanged;
        base.OnDestroyed();
    }

    public void KillTower() => Kill();

    public void Sell()
    {
        if (LevelManager.instanceExists)
            LevelManager.instance!.currency.AddCurrency(sell);
        Remove();
    }

    public void SetToNormalOpaque()
    {
        foreach (var material in AllMaterials())
        {
            material.SetFloat(k_Surface, 0f);
            material.SetFloat(k_Cull, 0f);
            material.SetFloat(k_ZWrite, 1f);
            material.SetFloat(k_SrcBlend, 1f);
            material.SetFloat(k_DstBlend, 0f);
            material.RenderQueue = Material.OpaqueQueue;
            material.DisableKeyword(k_TransparentKeyword);
        }
    }

    /// <summary>The see-through additive look of a tower under construction.</summary>
    public void SetToTransparentAdditive()
    {
        foreach (var material in AllMaterials())
            MaterialLooks.SetTransparentAdditive(material);
    }

    public List<ITowerRadiusProvider> GetRadiusVisualizers()
    {
        var providers = new List<ITowerRadiusProvider>();
        if (affector != null && affector is ITowerRadiusProvider provider)
            providers.Add(provider);
        return providers;
    }

    public void SetAffectorState(bool state)
    {
        if (affector != null)
            affector.Enabled = state;
    }

    /// <summary>
    /// The price of a repair: the missing share of the purchase price, taken up to a whole number. A full tower
    /// costs nothing while it holds its salvo; a full one that has fired, or one whose share rounds to 0, costs
    /// half the price taken up plus 1.
    /// </summary>
    public int GetRepairCost()
    {
        float health = configuration.currentHealth;
        // Against the maximum with its buffs, which the repair heals to.
        float max = configuration.maxHealth;
        int reload = (int)MathF.Ceiling(purchaseCost * 0.5f) + 1;
        if (health >= max)
            return haveAmo ? 0 : reload;
        int price = (int)MathF.Ceiling((1f - health / max) * purchaseCost);
        if (price == 0)
            price = reload;
        Log.Info("Repair cost: " + price);
        return price;
    }

    /// <summary>Restores full health and the salvo; an attacker gets a fresh launcher model for the spent one, and its action-bar row comes back.</summary>
    public void Repair()
    {
        // Buffs raise the maximum: a paid repair heals to it, or the tower would still ask for one.
        configuration.SetHealth(configuration.maxHealth);
        haveAmo = true;
        if (launcherTemplate != null)
        {
            // The spent model is the one this tower copied, wherever later children have put it among its siblings.
            if (currentTowerObject != null && !ReferenceEquals(currentTowerObject, SceneObject))
                Destroy(currentTowerObject);
            currentTowerObject = CopyLauncherModel();
            FindProjectileLaunchers();
            ReInitiateAmo();
        }
        if (TimerActionManager.instanceExists)
            TimerActionManager.instance!.Show(this);
    }

    /// <summary>A launcher site arms the fresh launcher model a repair gave it.</summary>
    public virtual void ReInitiateAmo()
    {
    }

    public void AddBuff(float damagePercent, float healthPercent)
    {
        float baseHealth = buffBaseHealth;
        float oldHealthMultiplier = _healthMultiplier;
        _damageMultiplier += damagePercent;
        _healthMultiplier += healthPercent;
        configuration.SetMaxHealth((int)(_healthMultiplier * baseHealth));
        float gained = _healthMultiplier * baseHealth - oldHealthMultiplier * baseHealth;
        if (gained > 0f)
            configuration.SetHealth(configuration.currentHealth + gained);
    }

    /// <summary>Takes a buff off; neither factor falls below 1 and the current health stays as it is.</summary>
    public void RemoveBuff(float damagePercent, float healthPercent)
    {
        _damageMultiplier = Math.Max(_damageMultiplier - damagePercent, 1f);
        _healthMultiplier = Math.Max(_healthMultiplier - healthPercent, 1f);
        configuration.SetMaxHealth((int)(_healthMultiplier * buffBaseHealth));
    }

    // Buffs scale the upgraded health of the data, before any rounding.
    private float buffBaseHealth => configuration.data != null ? configuration.data.maxHealth : maxHealth;

    public float GetBuffedDamage() => configuration.data == null ? 0f : _damageMultiplier * configuration.data.damage;

    /// <summary>Finds the rail or the magazine on the launcher model; a magazine is filled with the data's count.</summary>
    void FindProjectileLaunchers()
    {
        _droneProjectileLauncher = currentTowerObject?.GetComponent<DroneProjectileLauncher>();
        if (_droneProjectileLauncher != null)
            _droneProjectileLauncher.Init(configuration.data?.countMagazine ?? 0);
        _missileProjectileLauncher = currentTowerObject?.GetComponent<MissileProjectileLauncher>();
    }

    private SceneObject? CopyLauncherModel() => launcherTemplate != null ? Template.Copy(launcherTemplate, Transform) : null;

    private IEnumerable<Material> AllMaterials()
    {
        foreach (var renderer in _allRenderers)
        {
            if (renderer == null)
                continue;
            foreach (var material in renderer.Materials)
                if (material != null)
                    yield return material;
        }
    }
}
