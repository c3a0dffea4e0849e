using Managers;
using Wheel;

namespace Separ.Content.Data;

/// <summary>
/// The reward wheel's rewards, <c>rewards.json</c>: <c>{ "rewards": [ ... ], "dummy": { ... } }</c>. Every segment
/// of the board has exactly one reward, its id the segment's index; the dummy stands in for an id without one.
/// Icons are drawn by content from the kind.
/// </summary>
public static class RewardsFile
{
    public const string FileName = "rewards.json";

    /// <summary>The number of segments of the board the rewards are laid on.</summary>
    public const int k_SegmentCount = 8;

    /// <summary>The fields of the file as written.</summary>
    public sealed class Record
    {
        public SegmentEntry[] rewards = Array.Empty<SegmentEntry>();
        public Entry dummy = new();
    }

    /// <summary>A reward as written; <c>powerUpId</c> is empty unless the kind is <c>PowerUp</c>.</summary>
    public class Entry
    {
        public string rewardName = "";
        public RewardKind kind;
        public string powerUpId = "";
        public int value;
    }

    /// <summary>The reward of one segment.</summary>
    public sealed class SegmentEntry : Entry
    {
        public int id;
    }

    /// <summary>The rewards in file order and the dummy.</summary>
    public sealed record Rewards(ScriptableRewardObject[] Assets, ScriptableRewardObject Dummy);

    public static Rewards Read(string path) => Check(DataFile.Read<Record>(path), Path.GetFileName(path));

    public static Rewards Parse(string json, string fileName = FileName) => Check(DataFile.Parse<Record>(json, fileName), fileName);

    private static Rewards Check(Record record, string fileName)
    {
        var assets = new ScriptableRewardObject[record.rewards.Length];
        var ids = new HashSet<int>();
        for (int i = 0; i < record.rewards.Length; i++)
        {
            string path = $"$.rewards[{i}]";
            var entry = record.rewards[i] ?? throw new DataFileException(fileName, path, "is null");
            if (entry.id < 0 || entry.id >= k_SegmentCount)
                throw new DataFileException(fileName, path + ".id", $"{entry.id} is no segment of the board (0 to {k_SegmentCount - 1})");
            if (!ids.Add(entry.id))
                throw new DataFileException(fileName, path + ".id", $"{entry.id} is already used by another reward");
            assets[i] = ToAsset(entry, entry.id, fileName, path);
        }
        for (int id = 0; id < k_SegmentCount; id++)
            if (!ids.Contains(id))
                throw new DataFileException(fileName, "$.rewards", $"no reward for segment {id}");
        // The dummy stands in for any id; the one it is asked for is the reward's.
        var dummy = ToAsset(record.dummy ?? throw new DataFileException(fileName, "$.dummy", "is null"), -1, fileName, "$.dummy");
        return new Rewards(assets, dummy);
    }

    private static ScriptableRewardObject ToAsset(Entry entry, int id, string fileName, string path)
    {
        if (string.IsNullOrWhiteSpace(entry.rewardName))
            throw new DataFileException(fileName, path + ".rewardName", "must not be empty");
        if (entry.value <= 0)
            throw new DataFileException(fileName, path + ".value", "must be positive");
        if (entry.kind == RewardKind.PowerUp && !PowerUpManager.IsKnown(entry.powerUpId))
            throw new DataFileException(fileName, path + ".powerUpId", $"\"{entry.powerUpId}\" is none of {string.Join(", ", PowerUpManager.ids)}");
        if (entry.kind != RewardKind.PowerUp && entry.powerUpId.Length != 0)
            throw new DataFileException(fileName, path + ".powerUpId", "must be empty: only a power-up reward names one");
        return new ScriptableRewardObject
        {
            id = id,
            rewardName = entry.rewardName,
            kind = entry.kind,
            powerUpId = entry.powerUpId,
            value = entry.value,
        };
    }
}
