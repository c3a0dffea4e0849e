using Separ.Engine;
using Separ.Engine.Tweening;

namespace TowerDefense.UI.HUD;

/// <summary>Plays a named clip of its object's clip player; bound to interface events.</summary>
public class PlayAnimation : Component
{
    private ClipPlayer? m_Animation;

    protected override void OnBeforeFirstFrame() => m_Animation = GetComponent<ClipPlayer>();

    public void Play(string animationName) => m_Animation?.Play(animationName);
}
