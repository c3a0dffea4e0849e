using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Audio;
using TowerDefense.Game;

namespace Core.Data;

/// <summary>
/// The run-wide manager of the saved store: loads it at creation (a damaged save is replaced by a fresh one),
/// applies the saved volumes to the mixer and writes the store when asked.
/// </summary>
public abstract class GameManagerBase<TGameManager, TDataStore> : PersistentSingleton<TGameManager>
    where TGameManager : GameManagerBase<TGameManager, TDataStore>
    where TDataStore : GameDataStoreBase, new()
{
    public const string k_SavedGameFile = "save";

    public AudioMixer? gameMixer;
    public string? masterVolumeParameter;
    public string? sfxVolumeParameter;
    public string? musicVolumeParameter;

    protected JsonSaver<TDataStore>? m_DataSaver;
    protected TDataStore m_DataStore = null!;

    public virtual void GetVolumes(out float master, out float sfx, out float music)
    {
        master = m_DataStore.masterVolume;
        sfx = m_DataStore.sfxVolume;
        music = m_DataStore.musicVolume;
    }

    /// <summary>Applies the volumes to the mixer and, with <paramref name="save"/>, stores them. Without a mixer
    /// nothing is applied or stored.</summary>
    public virtual void SetVolumes(float master, float sfx, float music, bool save)
    {
        if (gameMixer == null)
            return;
        SetMixerVolume(masterVolumeParameter, master);
        SetMixerVolume(sfxVolumeParameter, sfx);
        SetMixerVolume(musicVolumeParameter, music);
        if (!save)
            return;
        m_DataStore.masterVolume = master;
        m_DataStore.sfxVolume = sfx;
        m_DataStore.musicVolume = music;
        SaveData();
    }

    protected override void OnBeforeFirstFrame()
    {
        SetVolumes(m_DataStore.masterVolume, m_DataStore.sfxVolume, m_DataStore.musicVolume, save: false);
    }

    protected virtual void SaveData() => m_DataSaver!.Save(m_DataStore);

    protected override void OnCreated()
    {
        base.OnCreated();
        LoadData();
    }

    /// <summary>Decibels for a 0..1 volume on a logarithmic curve: 0 is −80 dB, 1 is 0 dB.</summary>
    public static float LogarithmicDbTransform(float volume)
    {
        // 4.4998097 is ln 90 in single precision.
        return MathF.Log(1f + 89f * volume) / 4.4998097f * 80f - 80f;
    }

    protected void LoadData()
    {
        m_DataSaver = new EncryptedJsonSaver<TDataStore>(k_SavedGameFile);
        TDataStore? loaded;
        try
        {
            m_DataSaver.Load(out loaded);
        }
        catch (Exception)
        {
            Log.Warning("Failed to load data, resetting");
            loaded = null;
        }
        if (loaded != null)
        {
            m_DataStore = loaded;
            return;
        }
        m_DataStore = new TDataStore();
        SaveData();
    }

    private void SetMixerVolume(string? parameter, float volume)
    {
        if (!string.IsNullOrEmpty(parameter))
            gameMixer!.SetFloat(parameter, LogarithmicDbTransform(volume));
    }
}
