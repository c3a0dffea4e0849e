/*
 * Checks how LevelList finds levels by id, scene name, position and reference. The tests share one
 * list, never change it, and keep a null between its two items so that gaps are covered too.
 */
using Core.Game;

namespace Separ.Game.Tests.Game;

public class LevelListTests
{
    private static readonly LevelItem s_First = new() { numberLevel = 1, sceneName = "Level1" };
    private static readonly LevelItem s_Third = new() { numberLevel = 3, sceneName = "Level3" };
    private static readonly LevelList s_List = new() { levels = new LevelItem?[] { s_First, null, s_Third } };

    /// <summary>
    /// Ids are compared as text: "01" would match level 1 if it were parsed as a number. "2" is
    /// unknown because the items are numbered 1 and 3, whatever their positions.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("3", true)]
    [InlineData("01", false)]
    [InlineData("2", false)]
    [InlineData("", false)]
    public void IdsAreTheExactDecimalNumbers(string id, bool known) => Assert.Equal(known, s_List.ContainsKey(id));

    [Theory]
    [InlineData("Level3", 3)]
    [InlineData("level3", null)]
    [InlineData("Level2", null)]
    public void ScenesMatchExactly(string scene, int? number) =>
        Assert.Equal(number, s_List.GetLevelByScene(scene)?.numberLevel);

    [Fact]
    public void EmptyEntriesCountInPositionsButMatchNothing()
    {
        Assert.Equal(3, s_List.Count);
        Assert.Null(s_List[1]);
        Assert.Equal(2, s_List.IndexOf(s_Third));
        Assert.Equal(-1, s_List.IndexOf(null));
        // Equal values are not enough: a new item with the number and scene of s_First is not
        // found.
        Assert.False(s_List.Contains(new LevelItem { numberLevel = 1, sceneName = "Level1" }));
        Assert.True(s_List.IsReadOnly);
    }
}
