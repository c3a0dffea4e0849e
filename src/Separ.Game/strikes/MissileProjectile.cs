using System.Collections;
using System.Numerics;
using Separ.Engine;
using Sfx;
using TowerDefense.Game;
using Tutorial;

namespace Rockets;

/// <summary>
/// A missile of a rocket salvo. On the rail it cannot be hit; launched, it climbs straight up, cruises to a point
/// high above its target building, dives onto it with a spread that grows with its place in the salvo and explodes
/// with damage that falls off with the distance from the building.
/// </summary>
public class MissileProjectile : StrikeProjectile
{
    /// <summary>Raised when a missile is shot down.</summary>
    public static event Action? OnMissleFails;

    /// <summary>Height of the climb, and of the cruise above the target.</summary>
    public float launchHeight = 100f;

    public float startPhaseDuration = 2f;

    public float impactPhaseDuration = 2f;

    /// <summary>Explosion radius.</summary>
    public float hitRadius = 5f;

    public SceneObject? explosionParticleTemplate;

    /// <summary>Whole flight time.</summary>
    public float totalTime;

    /// <summary>Place in the salvo (1, 2, 3 …; 0 after a reload); scales the spread of the dive.</summary>
    public int missleNumber;

    protected override SceneObject? burstTemplate => explosionParticleTemplate;

    public void Initialize(float attackTime, float dmg, float radius, int index = 0)
    {
        totalTime = attackTime;
        damage = dmg;
        hitRadius = radius;
        missleNumber = index;
    }

    public void Launch()
    {
        if (!m_IsFlying)
            TakeOff(Fly());
    }

    IEnumerator Fly()
    {
        m_IsFlying = true;
        // Its launch sounds listen from here on: moves on the rail before take-off are no launch.
        foreach (var sound in GetComponents<StartMoveSound>())
            sound.Enabled = true;
        float cruiseTime = MissileFlight.CruiseTime(totalTime, startPhaseDuration, impactPhaseDuration);
        var start = Transform.Position;
        var high = start + Vector3.UnitY * launchHeight;

        double elapsed = 0;
        while (!FlightTime.IsOver(elapsed, startPhaseDuration))
        {
            elapsed += Time.DeltaTime;
            Transform.Position = MissileFlight.Climb(start, high, elapsed, startPhaseDuration);
            Transform.Rotation = MathX.LookRotation(Vector3.UnitY);
            yield return null;
        }

        elapsed = 0;
        while (targetBuilding != null && !FlightTime.IsOver(elapsed, cruiseTime))
        {
            elapsed += Time.DeltaTime;
            var cruisePoint = targetBuilding.position + Vector3.UnitY * launchHeight;
            Transform.Position = MissileFlight.Towards(high, cruisePoint, elapsed, cruiseTime);
            Face(cruisePoint);
            yield return null;
        }

        var diveStart = Transform.Position;
        var spread = MissileFlight.Spread(World.Random, missleNumber);
        if (SfxManager.instance != null)
            SfxManager.instance.Play("Missle");
        elapsed = 0;
        while (targetBuilding != null && !FlightTime.IsOver(elapsed, impactPhaseDuration))
        {
            elapsed += Time.DeltaTime;
            var aim = targetBuilding.position + spread;
            Transform.Position = MissileFlight.Towards(diveStart, aim, elapsed, impactPhaseDuration);
            Face(aim);
            yield return null;
        }

        OnHit();
    }

    void Face(Vector3 point)
    {
        var direction = point - Transform.Position;
        if (direction != Vector3.Zero)
            Transform.Rotation = MathX.LookRotation(direction);
    }

    /// <summary>Explodes where the missile is: one hit per enemy building collider in range, measured from the building.</summary>
    public void OnHit()
    {
        Explode(hitRadius, (_, building) => building.position);
        PlayImpactSounds();
        // Each missile moves the first level's tutorial on once, hit or lost: one that strikes beside every base
        // damages none, and a base's own step comes in the same frame.
        MoveTutorialOn();
        Destroy(SceneObject);
    }

    protected override void RaiseShotDown() => OnMissleFails?.Invoke();

    protected override void OnShotDown()
    {
        PlayImpactSounds();
        MoveTutorialOn();
    }

    static void MoveTutorialOn()
    {
        if (TutorialManager.IsUnfinishedIn("Level1"))
            TutorialManager.instance!.Next();
    }

    /// <summary>Heard only while the enemy's side is on screen.</summary>
    static void PlayImpactSounds()
    {
        if (!GameManager.instanceExists || GameManager.instance!.currentSideState != GameManager.SideState.Enemy)
            return;
        if (SfxManager.instance == null)
            return;
        SfxManager.instance.StopOneByIndex("Missle", 0);
        SfxManager.instance.StopOneByIndex("Missle4", 0);
        SfxManager.instance.Play("Expo1");
    }
}
