using Core.Data;

namespace TowerDefense.Game;

/// <summary>The saved volumes, each 0 to 1.</summary>
public class GameDataStoreBase : IDataStore
{
    public float masterVolume = 1f;
    public float sfxVolume = 1f;
    public float musicVolume = 1f;
}
