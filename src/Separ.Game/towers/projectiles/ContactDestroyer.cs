using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Physics;

namespace TowerDefense.Towers.Projectiles;

/// <summary>Puts a shot back in its pool when it touches anything or falls out of the world.</summary>
public class ContactDestroyer : Component
{
    public float yDestroyPoint = -50f;

    protected override void OnFrame()
    {
        if (Transform.Position.Y < yDestroyPoint)
            ReturnToPool();
    }

    protected override void OnCollisionEnter(Collision collision) => ReturnToPool();

    void ReturnToPool()
    {
        if (SceneObject.ActiveInHierarchy)
            Poolable.TryPool(SceneObject);
    }
}
