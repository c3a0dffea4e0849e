using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Storage;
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

    /// <summary>The copies of damaged files kept at this start (save and preferences); the title page tells the
    /// player about them once and empties the list.</summary>
    public readonly List<string> damagedFiles = new();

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
        // A second copy removes itself and must not read or write the save.
        if (ReferenceEquals(instance, this))
            LoadData();
    }

    /// <summary>Decibels for a 0..1 volume on a logarithmic curve: 0 is −80 dB, 1 is 0 dB.</summary>
    public static float LogarithmicDbTransform(float volume)
    {
        // 4.4998097 is ln 90 in single precision.
        return MathF.Log(1f + 89f * volume) / 4.4998097f * 80f - 80f;
    }

    /// <summary>
    /// Loads the save. A missing one gives a fresh store, written at once. A damaged or foreign one is never lost:
    /// it is kept beside the new one (<see cref="DamagedFile"/>), whatever can still be read of it is recovered
    /// field by field, the result is written in its place and the copy is listed in <see cref="damagedFiles"/>
    /// for the title page. Every loaded store is validated, so it can always be written again.
    /// </summary>
    protected void LoadData()
    {
        m_DataSaver = new EncryptedJsonSaver<TDataStore>(k_SavedGameFile);
        var preferencesCopy = KeyValueStore.Current.DamagedCopy;
        if (preferencesCopy != null)
            damagedFiles.Add(preferencesCopy);
        string? fault = null;
        TDataStore? loaded = null;
        if (Directory.Exists(m_DataSaver.filename))
            fault = "a folder stands in its place";
        else
        {
            try
            {
                m_DataSaver.Load(out loaded);
            }
            catch (Exception exception)
            {
                fault = exception.Message;
            }
        }
        if (fault == null && loaded == null)
        {
            m_DataStore = new TDataStore();
            SaveData();
            return;
        }
        if (fault == null)
        {
            m_DataStore = loaded!;
            if (!m_DataStore.Validate())
                return;
            fault = "missing or out-of-range values";
            Log.Warning("Loaded data with " + fault + ", corrected");
        }
        else
        {
            Log.Warning("Failed to load data, recovering what can be read: " + fault);
            m_DataStore = Recover();
        }
        damagedFiles.Add(DamagedFile.Keep(m_DataSaver.filename, fault) ?? m_DataSaver.filename);
        SaveData();
    }

    private TDataStore Recover()
    {
        var recovered = new TDataStore();
        try
        {
            recovered.Recover(m_DataSaver!.ReadReadableText());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Nothing readable: the defaults stand.
        }
        recovered.Validate();
        return recovered;
    }

    private void SetMixerVolume(string? parameter, float volume)
    {
        if (!string.IsNullOrEmpty(parameter))
            gameMixer!.SetFloat(parameter, LogarithmicDbTransform(volume));
    }
}
