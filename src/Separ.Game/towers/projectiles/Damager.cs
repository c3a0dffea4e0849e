/*
 * Holds a shot's damage and alignment, and plays the effects of its impact. It doesn't take health
 * itself: DamageZone and HitscanAttack read damage and pass it to the unit, and DamageZone then
 * calls HasDamaged so that listeners learn the point. The shot's own collisions go through
 * OnCollisionEnter, which rolls a chance before showing particles, playing sound and prompting the
 * tutorial.
 */
using System.Numerics;
using Core.Health;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Sfx;
using TowerDefense.Game;
using Tutorial;

namespace TowerDefense.Towers.Projectiles;

/// <summary>The damage a shot carries; the damage zone it touches applies it. Its own contacts play the impact.</summary>
public class Damager : Component
{
    public float damage;

    public event Action<Vector3>? hasDamaged;

    /// <summary>
    /// Compared with a random draw at each collision: at 0.25, a draw of 0.4 shows nothing and 0.1
    /// goes ahead.
    /// </summary>
    public float chanceToSpawnCollisionEffect = 1f;

    public ParticleSystem? collisionParticles;

    public SerializableIAlignmentProvider? alignment;

    public IAlignmentProvider? alignmentProvider => alignment?.GetInterface();

    public void SetDamage(float amount)
    {
        // A negative amount leaves the previous damage in place; zero is accepted.
        if (amount < 0f)
            return;
        damage = amount;
    }

    public void HasDamaged(Vector3 point, IAlignmentProvider? otherAlignment) => hasDamaged?.Invoke(point);

    /// <summary>A pooled copy of the collision particles, played at <paramref name="position"/>.</summary>
    public void PlayCollisionParticles(Vector3 position)
    {
        if (collisionParticles == null)
            return;
        var particles = Poolable.TryGetPoolable<ParticleSystem>(collisionParticles.SceneObject)!;
        particles.Transform.Position = position;
        particles.Play();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // This one test also gates the sound and the tutorial step, so a shot without particles
        // triggers neither.
        if (collisionParticles == null || World.Random.Value > chanceToSpawnCollisionEffect)
            return;
        PlayCollisionParticles(Transform.Position);
        PlayImpactSound();
        TutorialManager.TryNextForLevel("Level3", 2, "firstAtack");
    }

    static void PlayImpactSound()
    {
        if (!GameManager.instanceExists || SfxManager.instance == null)
            return;
        // Any other side state leaves the sound as it is.
        switch (GameManager.instance!.currentSideState)
        {
            case GameManager.SideState.Opponent:
                SfxManager.instance.Play("Expo1");
                break;
            case GameManager.SideState.Enemy:
                SfxManager.instance.StopOneByIndex("Missle2", 0);
                break;
        }
    }
}
