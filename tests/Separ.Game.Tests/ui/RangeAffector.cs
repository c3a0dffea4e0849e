using Separ.Engine;
using TowerDefense.Affectors;
using TowerDefense.Towers;

namespace Separ.Game.Tests.ui;

/// <summary>An affector with nothing but a range, so a tower gets one selection ring.</summary>
public sealed class RangeAffector : Affector, ITowerRadiusProvider
{
    public float effectRadius => 3f;

    public Color effectColor => Color.White;
}
