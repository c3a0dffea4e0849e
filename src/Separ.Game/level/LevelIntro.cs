using Separ.Engine;

namespace TowerDefense.Level;

/// <summary>Holds the level in its intro until it reports completion.</summary>
public class LevelIntro : Component
{
    public event Action? introCompleted;

    protected void SafelyCallIntroCompleted() => introCompleted?.Invoke();
}
