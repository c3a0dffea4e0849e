/*
 * Checks the bar that gives each launcher site of an attack level a row, and the rows that count
 * down to impact. A site's row goes from coming through target choice to attack, is hidden after
 * firing and is reused after a repair, while each shot gets a temporary row of its own in the
 * timer container. Tests place towers in a UI level, press rows or call the bar directly, and step
 * frames of 0.02 seconds. Rows of sites are listed in bar.rows; impact rows are not, so they have
 * to be looked up through their container.
 */
using System.Numerics;
using ActionBar;
using Core.Game;
using Managers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Game.Tests.Strikes;
using Separ.Game.Tests.Tutorial;
using Separ.Game.Tests.ui;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;
using static Separ.Game.Tests.ActionBar.ActionBarFixture;

namespace Separ.Game.Tests.ActionBar;

public class TimerActionManagerTests : IDisposable
{
    const string Preparing = "در حال آماده سازی";
    const string SelectTargetText = "انتخاب هدف";
    const string AttackText = "حمله";
    const string TimeToImpact = "زمان برخورد";

    UiLevel? _level;

    public void Dispose() => _level?.Dispose();

    (UiLevel level, TimerActionManager bar) Level(LevelType type = LevelType.Attack)
    {
        _level = new UiLevel(type);
        // The bar is made and stepped before any tower is placed, so that it is running when the
        // first site appears.
        var bar = Bar();
        _level.Step();
        return (_level, bar);
    }

    /// <summary>Makes a placed tower a launcher site with these data.</summary>
    static Action<Tower> Site(float buildTime = 1f, int countMagazine = 0, float attackTime = 2f, float fireRate = 0.5f) => t =>
    {
        // The attacker radius type marks the tower as a launcher site, and the data decide its
        // build time, magazine and flight time.
        t.radiusTypes = Tower.RadiusTypes.Attacker;
        t.configuration.data = SiteData(buildTime, countMagazine, attackTime, fireRate);
    };

    static TowerData SiteData(float buildTime, int countMagazine, float attackTime, float fireRate) => new()
    {
        towerName = "Site",
        cost = UiLevel.TowerCost,
        buildTime = buildTime,
        maxHealthConst = 100,
        countMagazine = countMagazine,
        attackTime = attackTime,
        fireRate = fireRate,
        icon = Picture("site"),
    };

    /// <summary>
    /// Coming rows share this container, so the type filter is needed. The result keeps the order
    /// of the children, which lets a test pick a later shot by index.
    /// </summary>
    static List<RowTimerAction> ImpactRows(TimerActionManager bar) =>
        RowsIn(bar.timerParent).Where(r => r.typeRowTiming == TypeRowTiming.AttackingRow).ToList();

    [Fact]
    public void ARowWalksThroughOneStrikeAndComesBackAfterARepair()
    {
        var (level, bar) = Level();
        var tower = level.PlacedTower(0, 0, Site(buildTime: 1f));
        var row = Assert.Single(bar.rows);

        Assert.Same(tower, row.tower);
        Assert.Equal(new[] { row }, RowsIn(bar.timerParent));
        Assert.Equal(TypeRowTiming.ComingRow, row.typeRowTiming);
        Assert.Same(Coming, row.imgFrame!.Sprite);
        Assert.Same(tower.configuration.data!.icon, row.imgIcon!.Sprite);
        Assert.Equal(Preparing, row.txtEvent!.Value);
        Assert.Equal("00:01", row.txtTimer!.Value);
        Assert.False(row.txtAction!.Enabled);
        Assert.False(row.btnRow!.Interactable);

        // A build time of one second is 50 frames; the two extra ones leave room for the start and
        // the change of state.
        level.Step(52);
        Assert.Equal(TypeRowTiming.SelectTarget, row.typeRowTiming);
        // The row itself moves from the timer container to the action container; no second row is
        // made.
        Assert.Equal(new[] { row }, RowsIn(bar.actionParent));
        Assert.Same(Target, row.imgFrame.Sprite);
        Assert.Equal(SelectTargetText, row.txtAction.Value);
        Assert.True(row.txtAction.Enabled);
        Assert.False(row.txtTimer.Enabled);
        Assert.True(row.btnRow.Interactable);

        row.btnRow.OnClick.Invoke();
        Assert.Equal(GameUI.State.Targeting, level.ui.state);
        Assert.Same(TargetSelected, row.imgFrame.Sprite);

        // A tap on nothing leaves targeting and unmarks the row, which can be pressed again.
        level.ui.TrySelect(UiLevel.TouchOnNothing());
        Assert.Same(Target, row.imgFrame.Sprite);
        row.btnRow.OnClick.Invoke();

        level.ui.SetTarget(StrikeFixtures.Building(new Vector3(20f, 0f, 20f)));
        Assert.Equal(TypeRowTiming.AttackRow, row.typeRowTiming);
        Assert.Same(Attack, row.imgFrame.Sprite);
        Assert.Equal(AttackText, row.txtAction.Value);
        Assert.True(row.btnRow.Interactable);

        row.btnRow.OnClick.Invoke();
        Assert.False(tower.haveAmo);
        // Firing hides the row but keeps it in the list, because a repair brings the same row
        // back.
        Assert.False(row.SceneObject.ActiveSelf);
        var impact = Assert.Single(ImpactRows(bar));
        Assert.Same(Attacking, impact.imgFrame!.Sprite);
        Assert.Equal(TimeToImpact, impact.txtEvent!.Value);
        Assert.Equal("00:02", impact.txtTimer!.Value);
        Assert.False(impact.btnRow!.Interactable);
        // The impact row is on screen, yet the list still holds just the site's own row.
        Assert.Single(bar.rows);

        tower.Repair();
        Assert.True(row.SceneObject.ActiveSelf);
        Assert.Equal(TypeRowTiming.ComingRow, row.typeRowTiming);
        // After a repair the row counts down where it last stood, in the action container, and
        // does not return to the timer container.
        Assert.Same(bar.actionParent, row.Transform.Parent);
        level.Step(52);
        Assert.Equal(TypeRowTiming.SelectTarget, row.typeRowTiming);

        tower.Remove();
        Assert.False(row.SceneObject.ActiveSelf);
        // Removing the tower hides its row and leaves it in the list, so the length of the list
        // does not tell how many rows are visible.
        Assert.Single(bar.rows);
    }

    [Fact]
    public void ImpactRowsFollowTheShotsAndEachCountsDownItsOwnFlight()
    {
        var (level, bar) = Level();
        // With a fire rate of 0.5 the three shots leave 0.5 seconds apart, at frames 0, 25 and 50.
        // Each flies for 2 seconds, so their rows end around frames 100, 125 and 150.
        var tower = level.PlacedTower(0, 0, Site(buildTime: 0f, countMagazine: 3, attackTime: 2f, fireRate: 0.5f));
        var row = bar.rows[0];
        level.Step();
        bar.SetTargeted(tower);

        row.Attack();
        Assert.Single(ImpactRows(bar));
        level.Step(24);
        Assert.Single(ImpactRows(bar));
        level.Step(1);
        Assert.Equal(2, ImpactRows(bar).Count);
        // The second row shows the full two seconds although the first has been counting for half
        // a second.
        Assert.Equal("00:02", ImpactRows(bar)[1].txtTimer!.Value);
        level.Step(25);
        Assert.Equal(3, ImpactRows(bar).Count);

        // This is frame 105, past the first impact only; the next 50 frames pass the other two.
        level.Step(55);
        Assert.Equal(2, ImpactRows(bar).Count);
        level.Step(50);
        Assert.Empty(ImpactRows(bar));
        // Finished impact rows leave the container altogether instead of being hidden in it, so
        // they do not pile up over a long level.
        Assert.Empty(bar.timerParent!.Children);
        Assert.Equal(new[] { row }, bar.rows);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void ASiteLeavesOneImpactRowPerProjectileAndAtLeastOne(int countMagazine, int expectedRows)
    {
        var (level, bar) = Level();
        // A flight of 10 seconds keeps all the rows on screen while the shots leave within the 2
        // seconds stepped below. An empty magazine still fires one shot and so leaves one row.
        var tower = level.PlacedTower(0, 0, Site(countMagazine: countMagazine, attackTime: 10f, fireRate: 0.5f));
        bar.SetTargeted(tower);
        bar.rows[0].Attack();
        level.Step(100);
        Assert.Equal(expectedRows, ImpactRows(bar).Count);
    }

    /// <summary>
    /// Parts of a second are cut off, not rounded: 59.99 shows 00:59 and never 01:00, and half a
    /// second shows 00:00.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "01:15")]
    [InlineData(59.99f, "00:59")]
    [InlineData(600f, "10:00")]
    [InlineData(0.5f, "00:00")]
    public void TimesShowWholeMinutesAndSeconds(float seconds, string expected) =>
        Assert.Equal(expected, RowTimerAction.FormatTime(seconds));

    [Fact]
    public void ACountdownShowsTheFullTimeFirstAndEndsOnceWithItsLastText()
    {
        var (level, bar) = Level();
        var row = Template.Copy(bar.templateRowTimer!, bar.timerParent);
        int ended = 0;
        // The routine runs up to its first wait as soon as it is started, so the full time is
        // readable before any frame has passed.
        row.StartRoutine(row.CountdownRoutine(75.9f, () => ended++));
        Assert.Equal("01:15", row.txtTimer!.Value);

        // 75.9 seconds are 3795 frames. Checking at 3790 and 3800 leaves five frames on either
        // side for rounding in the summed frame times.
        level.Step(3790);
        Assert.Equal(0, ended);
        level.Step(10);
        Assert.Equal(1, ended);
        // The last text has the form of tenths of a second, not the minutes and seconds shown at
        // the start.
        Assert.Equal("0.0s", row.txtTimer.Value);
        level.Step(10);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void ADefendLevelGivesItsSitesNoRows()
    {
        var (level, bar) = Level(LevelType.Defend);
        var tower = level.PlacedTower(0, 0, Site());
        Assert.Empty(bar.rows);
        Assert.Empty(bar.timerParent!.Children);
        tower.Remove();
        level.Step();
        Assert.Empty(bar.rows);
    }

    [Fact]
    public void CallsForASiteWithoutARowOnlyDeselectTheOthers()
    {
        var (level, bar) = Level();
        var withRow = level.PlacedTower(0, 0, Site(buildTime: 0f));
        level.Step();
        var row = bar.rows[0];
        bar.Select(withRow);
        Assert.Same(TargetSelected, row.imgFrame!.Sprite);

        // A copied tower that was never placed, so the bar has no row for it.
        var other = Template.Copy(level.towerTemplate);
        bar.Select(other);
        Assert.Same(Target, row.imgFrame.Sprite);
        // Selected again so that the deselection done by Show can be seen; without this the row
        // would already be unmarked.
        bar.Select(withRow);
        bar.Show(other);
        Assert.Same(Target, row.imgFrame.Sprite);
        bar.SetTargeted(other);
        bar.Remove(other);
        Assert.Equal(TypeRowTiming.SelectTarget, row.typeRowTiming);
        Assert.True(row.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AGroupFadesWithItsSwitchedOnRowsAndTakesTapsOnlyWhenNearlyOpaque()
    {
        var (level, bar) = Level();
        var group = bar.canvasGroupTimer!;
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0f, bar.canvasGroupAction!.Alpha);

        // The long build time keeps the row in the timer group for the whole test, so the action
        // group has nothing to show and stays at 0.
        level.PlacedTower(0, 0, Site(buildTime: 60f));
        level.Step(5);
        // The fade moves by 0.16 a frame: 5 frames give 0.8, 6 give 0.96, and the seventh stops at
        // 1. Taps are refused at 0.8 and 0.84 but taken at 0.96, so the limit lies between those
        // values.
        Assert.Equal(0.8f, group.Alpha, 3);
        Assert.False(group.Interactable);
        Assert.False(group.BlocksPointerHits);
        level.Step(1);
        Assert.Equal(0.96f, group.Alpha, 3);
        Assert.True(group.Interactable);
        Assert.True(group.BlocksPointerHits);
        level.Step(1);
        Assert.Equal(1f, group.Alpha);

        // Hiding the row is enough to fade the group out, since only switched-on rows count, and
        // taps are refused again from the first frame of the fade.
        bar.rows[0].Hide();
        level.Step(1);
        Assert.Equal(0.84f, group.Alpha, 3);
        Assert.False(group.Interactable);
        level.Step(10);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0f, bar.canvasGroupAction.Alpha);
    }

    [Fact]
    public void APressMovesARunningTutorialOnBeforeTheRowActsInAnyScene()
    {
        var (level, bar) = Level();
        TutorialFixture.ShownAt(0, level.Step);
        var calls = new List<string>();
        Action<LogLevel, string, string?> onLog = (_, message, _) =>
        {
            // Records the interface state at the moment the tutorial logs its move. "next Normal"
            // means that the tutorial moved on first, and the row entered targeting after that.
            if (message == "next tutotrial")
                calls.Add("next " + level.ui.state);
        };
        level.PlacedTower(0, 0, Site(buildTime: 0f));
        level.Step();

        Log.AddListener(onLog);
        try
        {
            bar.rows[0].btnRow!.OnClick.Invoke();
        }
        finally
        {
            // Listeners are registered on the static log, so this one must go even if the press
            // throws, or it would go on hearing later tests.
            Log.RemoveListener(onLog);
        }
        Assert.Equal(new[] { "next Normal" }, calls);
        Assert.Equal(GameUI.State.Targeting, level.ui.state);
    }

    [Fact]
    public void InTheFirstLevelTheTargetStepGoesBackOnDeselectAndOnToItsNextStepOnATarget()
    {
        // This test needs a named scene instead of a UI level, so it brings its own host and
        // leaves _level null.
        using var host = new HeadlessHost();
        TutorialFixture.LoadScene("Level1");
        var bar = Bar();
        var row = Template.Copy(bar.templateRowTimer!, bar.timerParent);
        var tutorial = TutorialFixture.ShownAt(6, frames => host.Step(frames));

        row.DeSelect();
        // Gives the step back time to happen. The same wait further down shows that no late change
        // follows when the tutorial is away from step 6.
        host.Step(40);
        Assert.Equal(5, tutorial.index);
        // Away from the target step neither moves it.
        row.DeSelect();
        row.SetUpAttack();
        host.Step(40);
        Assert.Equal(5, tutorial.index);

        tutorial.ShowStep(6);
        row.SetUpAttack();
        // Read without stepping a frame: setting up the attack moves the tutorial on at once.
        Assert.Equal(7, tutorial.index);
    }
}
