using System.Collections;
using System.Numerics;
using AirPlain;
using Core.Health;
using Core.Utilities;
using Separ.Engine;
using TowerDefense.Level;
using TowerDefense.Targetting;
using TowerDefense.Towers.Placement;

namespace TowerDefense.Towers;

/// <summary>
/// An air-defence site: its ring shows the build progress, and it neither looks for targets nor shoots until it is
/// built. Destroyed, it leaves its death effect above where it stood.
/// </summary>
public class AirDefence : Tower
{
    const float k_DeathEffectHeight = 3f;

    public LockOnUI? buildUI;

    public SceneObject? deathParticles;

    protected Targetter? m_Targetter;

    protected override void OnBeforeFirstFrame()
    {
        m_Targetter = GetComponentInChildren<Targetter>(includeInactive: true);
        if (isPrebuilt)
        {
            SetBuildProgress(0f);
            InitializeAffector();
        }
        if (m_Targetter != null)
            m_Targetter.Enabled = isPrebuilt;
        base.OnBeforeFirstFrame();
    }

    public override void Initialize(IPlacementArea? targetArea, IntVector2 destination)
    {
        base.Initialize(targetArea, destination);
        InitializeAffector();
    }

    public override IEnumerator BuildTimeRoutine(float time)
    {
        timeRemaining = time;
        while (timeRemaining > 0f)
        {
            yield return null;
            timeRemaining -= Time.DeltaTime;
            SetBuildProgress(1f - timeRemaining / time);
        }
        FinishedBuilding();
    }

    /// <summary>A site holds its affector off while building and switches it on itself once built.</summary>
    protected override void OnLevelStateChanged(LevelState previous, LevelState current) { }

    public override void FinishedBuilding()
    {
        base.FinishedBuilding();
        SetBuildProgress(0f);
        if (m_Targetter != null)
            m_Targetter.Enabled = true;
        if (affector != null)
            affector.Enabled = true;
    }

    public override void Remove()
    {
        base.Remove();
        if (deathParticles != null)
            Template.Copy(deathParticles, Transform.Position + new Vector3(0f, k_DeathEffectHeight, 0f), Quaternion.Identity);
        var healthBar = GetComponentInChildren<HealthVisualizer>();
        if (healthBar != null)
            healthBar.SceneObject.SetActive(false);
    }

    void InitializeAffector()
    {
        if (affector != null)
            affector.Initialize(configuration.alignmentProvider);
    }

    void SetBuildProgress(float progress)
    {
        if (buildUI != null)
            buildUI.SetLockProgress(progress);
    }
}
