using Separ.Engine.Physics;

namespace TowerDefense.Towers;

/// <summary>Raises the damage and health factors of the towers standing around it once it is built.</summary>
public class BuffTower : Tower
{
    public float buffRadius = 15f;
    public float damageBuffPercent = 0.2f;
    public float healthBuffPercent = 0.2f;

    protected List<Tower> _affectedTowers = new();

    public override void FinishedBuilding()
    {
        base.FinishedBuilding();
        ApplyBuffsToNeighbors();
    }

    public override void Remove()
    {
        RemoveBuffsFromNeighbors();
        base.Remove();
    }

    /// <summary>Buffs every tower with a collider in range once; towers built later are not buffed.</summary>
    public void ApplyBuffsToNeighbors()
    {
        foreach (var collider in Physics.OverlapSphere(Transform.Position, buffRadius))
        {
            var tower = collider.SceneObject.GetComponentInParent<Tower>();
            if (tower == null || ReferenceEquals(tower, this) || _affectedTowers.Contains(tower))
                continue;
            tower.AddBuff(damageBuffPercent, healthBuffPercent);
            _affectedTowers.Add(tower);
        }
    }

    /// <summary>Takes the buff off every buffed tower that still exists.</summary>
    public void RemoveBuffsFromNeighbors()
    {
        foreach (var tower in _affectedTowers)
            if (tower != null)
                tower.RemoveBuff(damageBuffPercent, healthBuffPercent);
        _affectedTowers.Clear();
    }
}
