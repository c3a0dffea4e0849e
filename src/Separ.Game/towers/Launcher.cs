using System.Collections;
using System.Numerics;
using Rockets;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Navigation;
using Separ.Engine.Rendering;
using Separ.Engine.Tweening;
using Sfx;

namespace TowerDefense.Towers;

/// <summary>
/// A launcher site. It is built by a vehicle that drives in from the lower right of the screen, turns to the site's
/// heading and docks on it; the site is ready once the vehicle has done its work, whatever the build countdown says.
/// </summary>
public class Launcher : Tower
{
    /// <summary>Pause after docking.</summary>
    public const float EndDelay = 0.3f;

    /// <summary>Length of the rail animation.</summary>
    public const float anim = 1.0f;

    const float k_SpawnSearchDistance = 30f;
    const float k_MinimumTravelTime = 0.1f;
    const float k_MinimumSpeed = 5f;
    const float k_MaximumSpeed = 35f;
    const float k_MaximumCatchUpSpeed = 40f;
    const float k_TurningSpeed = 400f;

    /// <summary>Viewport point (0…1 is on screen) from which the vehicle enters.</summary>
    public Vector2 viewportSpawnOffset = new(1.2f, -0.2f);

    /// <summary>Distance behind the site at which the vehicle's drive ends.</summary>
    public float alignmentOffset = 25f;

    public float rotationTimeRatio = 0.3f;

    public float dockMoveTimeRatio = 0.4f;

    protected SceneObject? _vehicle;

    protected bool _isDockingFinished;

    // This site's own build loop: it ends when the site is ready, sold or destroyed, whichever comes first.
    AudioSource? m_BuildSound;

    public SceneObject? vehicle => _vehicle;

    public bool isDockingFinished => _isDockingFinished;

    /// <summary>The share of the build time left for the drive once turning, docking and the rail have had theirs.</summary>
    public float ExpectedTravelTime(float buildTime) =>
        MathF.Max(buildTime - (buildTime * rotationTimeRatio + buildTime * dockMoveTimeRatio + EndDelay + anim), k_MinimumTravelTime);

    /// <summary>Where the drive ends: behind the site, against its heading.</summary>
    public Vector3 dockPoint => Transform.Position - Transform.Forward * alignmentOffset;

    public override IEnumerator BuildTimeRoutine(float time)
    {
        SpawnBuilderVehicle();
        timeRemaining = time;
        while (true)
        {
            if (_isDockingFinished)
            {
                timeRemaining = 0f;
                StopBuildSound();
                base.FinishedBuilding();
                yield break;
            }
            // The countdown holds just above 0.1 until the vehicle is done.
            if (timeRemaining > 0.1f)
                timeRemaining -= Time.DeltaTime;
            yield return null;
        }
    }

    public override void FinishedBuilding()
    {
        base.FinishedBuilding();
        StopBuildSound();
    }

    protected override void OnDestroyed()
    {
        StopBuildSound();
        base.OnDestroyed();
    }

    void StopBuildSound()
    {
        if (m_BuildSound != null && SfxManager.instance != null)
            SfxManager.instance.Stop(m_BuildSound);
        m_BuildSound = null;
    }

    public virtual void SpawnBuilderVehicle()
    {
        if (vehicleTemplate == null)
            return;
        var spawnPoint = GetBottomRightSpawnPosition();
        _vehicle = Template.Copy(vehicleTemplate, spawnPoint, Quaternion.Identity);
        var agent = _vehicle.GetComponent<NavigationAgent>();
        if (agent == null)
            return;

        _isDockingFinished = false;
        float buildTime = BuildTime;
        var destination = dockPoint;
        float travelTime = ExpectedTravelTime(buildTime);
        float speed = Math.Clamp(Vector3.Distance(spawnPoint, destination) / travelTime, k_MinimumSpeed, k_MaximumSpeed);
        agent.Speed = speed;
        agent.Acceleration = 2f * speed;
        agent.AngularSpeed = k_TurningSpeed;
        agent.SetDestination(destination);
        if (SfxManager.instance != null)
            m_BuildSound = SfxManager.instance.Play("Launcher", true);
        StartRoutine(Dock(agent, buildTime * rotationTimeRatio, buildTime * dockMoveTimeRatio, travelTime, EndDelay));
    }

    /// <summary>The ground point under the lower right screen corner, on the navigation surface when it is near.</summary>
    public Vector3 GetBottomRightSpawnPosition()
    {
        var camera = Camera.Main;
        if (camera != null)
        {
            var ray = camera.ViewportPointToRay(new Vector3(viewportSpawnOffset, 0f));
            if (MathF.Abs(ray.Direction.Y) > 1e-6f)
            {
                float distance = -ray.Origin.Y / ray.Direction.Y;
                if (distance > 0f)
                {
                    var point = ray.GetPoint(distance);
                    var grid = NavigationGrid.Current;
                    if (grid != null && grid.SamplePosition(point, out var hit, k_SpawnSearchDistance, NavigationAreas.AllAreas))
                        return hit.Position;
                    return point;
                }
            }
        }
        return Transform.Position + new Vector3(30f, 0f, -30f);
    }

    IEnumerator Dock(NavigationAgent agent, float turnTime, float dockTime, float travelTime, float delay)
    {
        float travelled = 0f;
        while (_vehicle != null && agent.Enabled && (agent.RemainingDistance > 0.5f || agent.PathPending))
        {
            float deltaTime = Time.DeltaTime;
            travelled += deltaTime;
            float timeLeft = travelTime - travelled;
            if (timeLeft <= 0.1f)
            {
                agent.Speed = k_MaximumSpeed;
            }
            else if (!agent.PathPending)
            {
                float desired = Math.Clamp(agent.RemainingDistance / MathF.Max(timeLeft, 0.01f), 0f, k_MaximumCatchUpSpeed);
                agent.Speed = MathX.Lerp(agent.Speed, desired, 5f * deltaTime);
            }
            yield return null;
        }
        if (_vehicle == null)
            yield break;

        agent.Enabled = false;
        var vehicleTransform = _vehicle.Transform;
        var fromRotation = vehicleTransform.Rotation;
        var toRotation = MathX.LookRotation(Transform.Forward, Vector3.UnitY);
        for (float elapsed = 0f; elapsed < turnTime; elapsed += Time.DeltaTime)
        {
            if (_vehicle == null)
                yield break;
            vehicleTransform.Rotation = MathX.Slerp(fromRotation, toRotation, elapsed / turnTime);
            yield return null;
        }
        if (_vehicle == null)
            yield break;
        vehicleTransform.Rotation = toRotation;

        var fromPosition = vehicleTransform.Position;
        for (float elapsed = 0f; elapsed < dockTime; elapsed += Time.DeltaTime)
        {
            if (_vehicle == null)
                yield break;
            float s = MathX.Clamp01(elapsed / dockTime);
            vehicleTransform.Position = Vector3.Lerp(fromPosition, Transform.Position, MathX.Clamp01(s * s * (3f - 2f * s)));
            yield return null;
        }
        if (_vehicle == null)
            yield break;
        vehicleTransform.Position = Transform.Position;

        yield return new WaitSeconds(delay);
        if (_missileProjectileLauncher != null && _missileProjectileLauncher.launcherTransform != null)
            yield return RaiseRail(_missileProjectileLauncher.launcherTransform, anim);
        else
            yield return new WaitSeconds(1f);
        OnVehicleFinished();
    }

    /// <summary>After a reload: the fresh model's rail rises a second later.</summary>
    public void RepairRail() => StartRoutine(RaiseRailAfterRepair());

    IEnumerator RaiseRailAfterRepair()
    {
        yield return new WaitSeconds(1f);
        var missiles = GetComponentInChildren<MissileProjectileLauncher>();
        if (missiles != null && missiles.launcherTransform != null)
            yield return RaiseRail(missiles.launcherTransform, 1f);
    }

    /// <summary>Tilts the rail up: its local rotation becomes its world angles with 80 degrees off the pitch.</summary>
    static Tween RaiseRail(Transform rail, float duration) =>
        rail.TweenLocalRotation(MathX.Euler(rail.EulerAngles - new Vector3(80f, 0f, 0f)), duration);

    protected virtual void OnVehicleFinished()
    {
        if (_vehicle != null)
            Destroy(_vehicle);
        _isDockingFinished = true;
    }
}
