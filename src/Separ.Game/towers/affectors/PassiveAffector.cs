using Separ.Engine;
using TowerDefense.Targetting;
using TowerDefense.Towers;

namespace TowerDefense.Affectors;

/// <summary>An affector that acts on every unit in range rather than on one target.</summary>
public abstract class PassiveAffector : Affector, ITowerRadiusProvider
{
    public Color radiusEffectColor;
    public Targetter? towerTargetter;

    public float effectRadius => towerTargetter != null ? towerTargetter.effectRadius : 0f;

    public Color effectColor => radiusEffectColor;
}
