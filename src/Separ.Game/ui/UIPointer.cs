using Core.PointerInput;
using Separ.Engine.Physics;

namespace TowerDefense.UI.HUD;

/// <summary>A pointer as the interface handles it: its camera ray, whether it is over the interface, and a hit once cast.</summary>
public struct UIPointer
{
    public PointerInfo pointer;
    public Ray ray;
    public RaycastHit? raycast;
    public bool overUI;
}
