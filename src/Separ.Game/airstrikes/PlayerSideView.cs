using TowerDefense.Game;

namespace AirPlain;

/// <summary>Hits on raiders and the raiders' own attacks count only while the player looks at his own side.</summary>
static class PlayerSideView
{
    public static bool isShown =>
        GameManager.instanceExists && GameManager.instance!.currentSideState == GameManager.SideState.Opponent;
}
