using System.Globalization;
using Separ.Engine.Storage;

/// <summary>
/// The player's long-lived counters in the key-value store, each under its fixed key; a missing key reads as
/// its default. Every write is flushed at once, so a purchase never outlives what it bought.
/// </summary>
public static class SaveData
{
    private const string k_ResourceKey = "KEYRESOURCE_";
    private const string k_PowerUpKey = "KEYPOWERUP_";
    private const string k_RocketLevelKey = "KEYROCKETLEVEL_";
    private const string k_TutorialKey = "Tutorial_";
    private const string k_PendingResultKey = "KEYPENDINGRESULT";
    private const string k_WheelSpinDayKey = "KEYWHEELSPINDAY";

    private const int k_DefaultResource = 10;
    private const int k_DefaultPowerUpCount = 2;

    private static KeyValueStore store => KeyValueStore.Current;

    public static int GetResourceValue(Resource.ResourceType resourceType) =>
        store.GetInt(k_ResourceKey + resourceType, k_DefaultResource);

    public static void SetResourceValue(Resource.ResourceType resourceType, int value) =>
        SetAndFlush(k_ResourceKey + resourceType, value);

    public static int GetPowerUpCount(string powerUpId) => store.GetInt(k_PowerUpKey + powerUpId, k_DefaultPowerUpCount);

    public static void SetPowerUpCount(string powerUpId, int value) => SetAndFlush(k_PowerUpKey + powerUpId, value);

    public static int GetRocketLevel(string name) => store.GetInt(k_RocketLevelKey + name);

    /// <summary>Flushed like the others: the coins paid for the level are flushed, so the level must be too.</summary>
    public static void SetRocketLevel(string name, int level) => SetAndFlush(k_RocketLevelKey + name, level);

    /// <summary>1 once the tutorial of the scene has been completed, else 0.</summary>
    public static int GetTutorialFinished(string sceneName) => store.GetInt(TutorialFinishedKey(sceneName));

    public static void SetTutorialFinished(string sceneName, int value) => SetAndFlush(TutorialFinishedKey(sceneName), value);

    /// <summary>The index of the tutorial step last shown in the scene.</summary>
    public static int GetTutorialStep(string sceneName) => store.GetInt(TutorialStepKey(sceneName));

    public static void SetTutorialStep(string sceneName, int step) => SetAndFlush(TutorialStepKey(sceneName), step);

    /// <summary>Forgets the tutorial progress of every scene named, so each tutorial shows again from its first step.</summary>
    public static void ClearTutorials(IEnumerable<string> sceneNames)
    {
        foreach (var scene in sceneNames)
        {
            store.DeleteKey(TutorialFinishedKey(scene));
            store.DeleteKey(TutorialStepKey(scene));
        }
        store.Flush();
    }

    /// <summary>
    /// Starts one change of several values (a purchase, an upgrade, a reward): the writes made until the
    /// returned scope is disposed reach the disk together in one flush, so a crash leaves all or none of them.
    /// </summary>
    public static IDisposable BeginChange() => store.BeginBatch();

    /// <summary>A level result on its way into the save file, stored with the reward it paid (both in one change).</summary>
    public static void SetPendingResult(string levelId, int stars)
    {
        store.SetString(k_PendingResultKey, levelId + ":" + stars.ToString(CultureInfo.InvariantCulture));
        store.Flush();
    }

    /// <summary>The result a crash kept from reaching the save file, if any.</summary>
    public static bool TryGetPendingResult(out string levelId, out int stars)
    {
        string pending = store.GetString(k_PendingResultKey);
        int colon = pending.LastIndexOf(':');
        levelId = colon > 0 ? pending[..colon] : "";
        stars = 0;
        return colon > 0 && int.TryParse(pending.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out stars);
    }

    public static void ClearPendingResult()
    {
        if (!store.HasKey(k_PendingResultKey))
            return;
        store.DeleteKey(k_PendingResultKey);
        store.Flush();
    }

    /// <summary>The calendar day (days since 1 January of year 1) of the wheel's last spin; -1 before the first.</summary>
    public static int GetWheelSpinDay() => store.GetInt(k_WheelSpinDayKey, -1);

    public static void SetWheelSpinDay(int dayNumber) => SetAndFlush(k_WheelSpinDayKey, dayNumber);

    public static string TutorialFinishedKey(string sceneName) => k_TutorialKey + sceneName + "_Finished";

    public static string TutorialStepKey(string sceneName) => k_TutorialKey + sceneName + "_Step";

    private static void SetAndFlush(string key, int value)
    {
        store.SetInt(key, value);
        store.Flush();
    }
}
