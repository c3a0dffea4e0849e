/*
 * Checks the reading of the wheel's rewards file, both the shipped one and JSON put together here.
 * AllSegments gives a valid list with one coin reward per segment, a test swaps or cuts entries,
 * and File wraps the result with the dummy reward for RewardsFile.Parse. A refusal has to be a
 * DataFileException whose JSON path points at the fault.
 */
using Separ.Content.Data;
using Wheel;

namespace Separ.Game.Tests.Wheel;

public class RewardsFileTests
{
    /// <summary>
    /// The defaults make a valid coin reward, so a test needs to name just what it changes. Doubled
    /// braces are literal braces in an interpolated string.
    /// </summary>
    static string Segment(int id, string kind = "Coin", string powerUpId = "", int value = 50) =>
        $"{{ \"id\": {id}, \"rewardName\": \"سکه\", \"kind\": \"{kind}\", \"powerUpId\": \"{powerUpId}\", \"value\": {value} }}";

    /// <summary>
    /// The dummy stands outside the list and carries no id, as it belongs to no segment.
    /// </summary>
    const string k_Dummy = "{ \"rewardName\": \"جایزه\", \"kind\": \"Gem\", \"powerUpId\": \"\", \"value\": 1 }";

    static string File(params string[] segments) => $"{{ \"rewards\": [ {string.Join(", ", segments)} ], \"dummy\": {k_Dummy} }}";

    static string[] AllSegments() => Enumerable.Range(0, RewardsFile.k_SegmentCount).Select(id => Segment(id)).ToArray();

    [Fact]
    public void TheShippedRewardsFillEverySegmentOfTheBoard()
    {
        var rewards = RewardsFile.Read(RepositoryFiles.Find("assets/data/rewards.json"));

        // Comparing the sorted ids with the full range catches a missing segment, a repeated one
        // and an id out of range in one go.
        Assert.Equal(Enumerable.Range(0, RewardsFile.k_SegmentCount), rewards.Assets.Select(a => a.id).Order());
        Assert.All(rewards.Assets, a => Assert.True(a.value > 0));
        // The kinds are sorted by their enum values, so reordering RewardKind would upset this
        // comparison.
        Assert.Equal(new[] { RewardKind.Coin, RewardKind.Gem, RewardKind.PowerUp }, rewards.Assets.Select(a => a.kind).Distinct().Order());
    }

    [Fact]
    public void ARewardKeepsItsKindAndPowerUpAndTheDummyItsValues()
    {
        var segments = AllSegments();
        segments[2] = Segment(2, "PowerUp", "cloudShield", 1);
        var rewards = RewardsFile.Parse(File(segments));

        var shield = rewards.Assets.Single(a => a.id == 2);
        Assert.Equal((RewardKind.PowerUp, "cloudShield", 1), (shield.kind, shield.powerUpId, shield.value));
        Assert.Equal(("جایزه", RewardKind.Gem, 1), (rewards.Dummy.rewardName, rewards.Dummy.kind, rewards.Dummy.value));
    }

    /// <summary>
    /// Each row breaks one rule in a list that is otherwise valid: a value of 0, a blank name, a
    /// power-up id that is not accepted, a power-up id on a gem, an unknown kind, an unknown
    /// property and an id past the last segment, 7. The unknown property is reported on the entry
    /// itself. In the last row the second use of id 3 is blamed, at index 4, not the first.
    /// </summary>
    [Theory]
    [InlineData(3, "{ \"id\": 3, \"rewardName\": \"سکه\", \"kind\": \"Coin\", \"powerUpId\": \"\", \"value\": 0 }", "$.rewards[3].value")]
    [InlineData(3, "{ \"id\": 3, \"rewardName\": \" \", \"kind\": \"Coin\", \"powerUpId\": \"\", \"value\": 5 }", "$.rewards[3].rewardName")]
    [InlineData(3, "{ \"id\": 3, \"rewardName\": \"سکه\", \"kind\": \"PowerUp\", \"powerUpId\": \"freeze\", \"value\": 1 }", "$.rewards[3].powerUpId")]
    [InlineData(3, "{ \"id\": 3, \"rewardName\": \"سکه\", \"kind\": \"Gem\", \"powerUpId\": \"cloudShield\", \"value\": 1 }", "$.rewards[3].powerUpId")]
    [InlineData(3, "{ \"id\": 3, \"rewardName\": \"سکه\", \"kind\": \"Ticket\", \"powerUpId\": \"\", \"value\": 1 }", "$.rewards[3].kind")]
    [InlineData(3, "{ \"id\": 3, \"rewardName\": \"سکه\", \"kind\": \"Coin\", \"powerUpId\": \"\", \"value\": 1, \"colour\": 1 }", "$.rewards[3]")]
    [InlineData(3, "{ \"id\": 8, \"rewardName\": \"سکه\", \"kind\": \"Coin\", \"powerUpId\": \"\", \"value\": 1 }", "$.rewards[3].id")]
    // Segment 3 given twice leaves segment 4 without a reward.
    [InlineData(4, "{ \"id\": 3, \"rewardName\": \"سکه\", \"kind\": \"Coin\", \"powerUpId\": \"\", \"value\": 1 }", "$.rewards[4].id")]
    public void AFaultyRewardIsRefusedWhereItStands(int index, string entry, string path)
    {
        var segments = AllSegments();
        segments[index] = entry;

        var failure = Assert.Throws<DataFileException>(() => RewardsFile.Parse(File(segments)));
        Assert.Equal(RewardsFile.FileName, failure.FileName);
        // A prefix is enough, so the row that expects the entry itself would also accept a path to
        // something inside it.
        Assert.StartsWith(path, failure.JsonPath);
    }

    [Fact]
    public void ASegmentWithoutARewardIsRefused()
    {
        // The slice keeps ids 0 to 6. No single entry is at fault, so the path names the whole
        // list and the message names the segment left empty.
        var failure = Assert.Throws<DataFileException>(() => RewardsFile.Parse(File(AllSegments()[..7])));
        Assert.Equal("$.rewards", failure.JsonPath);
        Assert.Contains("segment 7", failure.Problem);
    }
}
