/*
 * Runs the reward wheel from the main menu to the credited reward, one frame at a time and without
 * a screen. Each test opens the page with OpenWheel, which has to come first because the other
 * helpers look their objects up in the loaded menu. One button carries the whole cycle: a press
 * spins, the next press claims, and a used day leaves it disabled until the date moves on.
 * SpinToRest and ClaimToEnd wrap these two presses and belong in that order. Results are read from
 * the scene objects, the saved data and the log, while the day comes from a field that the
 * calendar reads.
 */
using System.Numerics;
using Separ.Content.Menus;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Separ.Game.Tests.Menus;
using TowerDefense.UI;
using Wheel;
using static Resource.ResourceType;

namespace Separ.Game.Tests.Wheel;

/// <summary>The reward wheel on its page of the built main menu, on a set calendar day.</summary>
public sealed class WheelPageTests : IDisposable
{
    /// <summary>
    /// Fourteen hours before midnight, which the countdown and next-day tests count on.
    /// </summary>
    static readonly DateTime s_Morning = new(2026, 12, 25, 10, 0, 0);
    /// <summary>
    /// Upper limit for a wait, so a condition that is not met fails the test instead of stepping on
    /// without end.
    /// </summary>
    const int k_MaxFrames = 600;

    readonly MenuFixture _menu = new();
    /// <summary>
    /// Assigning this moves the wheel's clock, since the calendar's lambda reads the field at each
    /// call and not a copied value.
    /// </summary>
    DateTime _now = s_Morning;

    /// <summary>
    /// xUnit builds a new instance for each case, so a case starts again at the morning above,
    /// whatever day the one before it ended on.
    /// </summary>
    public WheelPageTests() => Calendar.Source = () => _now;

    public void Dispose() => _menu.Dispose();

    WheelManager Wheel => MenuFixture.Find<WheelManager>();

    WheelButtonPresenter Presenter => MenuFixture.Find<WheelButtonPresenter>();

    Button SpinButton => Presenter.button!;

    string Label => Presenter.buttonText!.Value;

    Transform Board => MenuFixture.Find<SpinBehaviour>().spinTransform!;

    /// <summary>
    /// The callback runs after the scene has loaded and before the page is shown. Reward assets
    /// exchanged there are the ones the segments are then filled from; the tests for the dummy and
    /// for the coin icon depend on this moment.
    /// </summary>
    WheelManager OpenWheel(Action<RewardManager>? beforeShown = null)
    {
        _menu.Load(MainMenuScene.Name);
        // The page is not shown yet, so its parts are found from the menu's root.
        beforeShown?.Invoke(MenuFixture.Find<MainMenuManager>().SceneObject.GetComponentInChildren<RewardManager>(includeInactive: true)!);
        // From the title page, as a player gets there.
        MenuFixture.Find(MainMenuScene.Names.Wheel).GetComponent<Button>()!.OnSubmit();
        _menu.Host.Step();
        Assert.True(MenuFixture.Find<WheelPage>().SceneObject.ActiveInHierarchy);
        return Wheel;
    }

    /// <summary>
    /// Submits without looking at Interactable, so tests can also press at times when the button
    /// must refuse.
    /// </summary>
    void Press() => SpinButton.OnSubmit();

    void StepUntil(Func<bool> condition) => Assert.True(_menu.Host.StepUntil(condition, k_MaxFrames));

    // Spins and waits for the board to stop, the button offering the claim.
    IReward SpinToRest()
    {
        // The button is locked while the board turns, so its becoming interactable marks the stop.
        // The label check then tells a finished spin from a press that was ignored and left the
        // button as it was.
        Press();
        StepUntil(() => SpinButton.Interactable);
        Assert.Equal(WheelButton.k_Claim, Label);
        return Wheel.collectableReward!;
    }

    /// <summary>
    /// Needs a spin at rest, as the same press would otherwise start one. The presenter is idle
    /// again only after the icon's flight.
    /// </summary>
    void ClaimToEnd()
    {
        Press();
        StepUntil(() => Presenter.isIdle);
    }

    /// <summary>
    /// Eight segments of 45° each, with segment 0 resting at 247.5° and each further one 45° less.
    /// Segment 3 gives 247.5 − 135 = 112.5; segment 6 gives −22.5, which the added 360 and second
    /// remainder turn into 337.5. The two rows written out by hand use a single turn, so the angle
    /// must not depend on the number of turns.
    /// </summary>
    public static TheoryData<int, float, float> RestingAngles()
    {
        var rows = new TheoryData<int, float, float> { { 0, 1f, 247.5f }, { 3, 1f, 112.5f } };
        // The page's own several turns end at the same angles, for every segment.
        for (int segment = 0; segment < 8; segment++)
            rows.Add(segment, 3f, ((247.5f - 45f * segment) % 360f + 360f) % 360f);
        return rows;
    }

    [Theory]
    [MemberData(nameof(RestingAngles))]
    public void A_spin_stops_the_drawn_segment_under_the_pointer(int segment, float turns, float angle)
    {
        var wheel = OpenWheel();
        var spinner = MenuFixture.Find<SpinBehaviour>();
        spinner.spinMultiplier = turns;
        bool ended = false;
        spinner.SpinEnded += () => ended = true;

        // Started directly on the spinner, so the test picks the segment and no random draw or
        // daily limit takes part.
        spinner.StartSpin(segment, wheel.rewardList.Count);
        StepUntil(() => ended);

        Assert.Equal(angle, Board.LocalEulerAngles.Z, 2);
        var detector = MenuFixture.Find<PointerDetector>();
        // The angle alone would not show that picture and data agree: the segment lying under the
        // pointer must also be the one with the drawn index.
        Assert.Same(wheel.rewardBehaviourList[segment], detector.detectedReward);
        Assert.Equal("DETECTED REWARD: " + wheel.rewardList[segment].name,
            _menu.Log.Lines.Last(line => line.Message.StartsWith("DETECTED REWARD: ", StringComparison.Ordinal)).Message);
    }

    [Fact]
    public void A_segment_without_a_reward_asset_shows_the_dummy()
    {
        // Leaves a gap at id 4 only, so one segment has to fall back while its neighbours do not.
        var wheel = OpenWheel(manager =>
            manager.scriptableRewardObjectArray = manager.scriptableRewardObjectArray.Where(asset => asset.id != 4).ToArray());

        var dummy = MenuFixture.Find<RewardManager>().dummyScriptableRewardObject;
        var segment = wheel.rewardBehaviourList[4];
        // Name and value come from the dummy, but the id stays that of the segment, 4.
        Assert.Equal((dummy.rewardName, dummy.value, 4), (segment.data!.name, segment.data.value, segment.data.id));
        Assert.Same(dummy.icon, segment.iconRenderer!.Sprite);
        Assert.Equal(dummy.value.ToString(), segment.value!.Value);
        Assert.Equal(dummy.rewardName, segment.SceneObject.Name);
        // The other segments keep their own assets.
        var third = MenuFixture.Find<RewardManager>().rewardObject(3);
        Assert.Equal((third.rewardName, third.value), (wheel.rewardList[3].name, wheel.rewardList[3].value));
        // Without this the check above would also pass if the dummy had been used for segment 3.
        Assert.NotEqual(dummy.rewardName, third.rewardName);
    }

    [Fact]
    public void A_press_while_the_board_turns_or_the_icon_flies_does_nothing()
    {
        OpenWheel();
        var back = MenuFixture.Find<WheelPage>().backButton!;
        Press();
        _menu.Host.Step(20);
        float turning = Board.LocalEulerAngles.Z;

        Press();
        _menu.Host.Step();
        // The first press wrote the one line, so a count of 1 shows that the second press drew no
        // further reward.
        Assert.Equal(1, _menu.Log.Lines.Count(line => line.Message.StartsWith("Collected Reward: ", StringComparison.Ordinal)));
        Assert.Equal(WheelButton.k_Spin, Label);
        Assert.False(SpinButton.Interactable);
        Assert.False(back.Interactable);
        // A changed angle proves the board was still moving and that the second press did not stop
        // it.
        Assert.NotEqual(turning, Board.LocalEulerAngles.Z);

        StepUntil(() => SpinButton.Interactable);
        // This press is the claim; the one ten frames later falls into the icon's flight and must
        // not claim again.
        Press();
        _menu.Host.Step(10);
        Press();
        _menu.Host.Step();
        Assert.False(back.Interactable);
        StepUntil(() => Presenter.isIdle);
        _menu.Host.Step();
        Assert.Equal(1, _menu.Log.Lines.Count(line => line.Message.StartsWith("Reward is ", StringComparison.Ordinal)));
        Assert.True(back.Interactable);
    }

    [Fact]
    public void A_claimed_icon_flies_to_its_counter_and_is_back_in_place_before_the_next_spin()
    {
        var wheel = OpenWheel(manager =>
            // Every segment gives coins, so the icon's way is the coin counter's.
            manager.scriptableRewardObjectArray = manager.scriptableRewardObjectArray
                .Select(asset => new ScriptableRewardObject { id = asset.id, rewardName = "سکه", kind = RewardKind.Coin, value = 50 }).ToArray());
        var reward = SpinToRest();
        var segment = wheel.GetRewardBehaviour()!;
        var icon = segment.iconRenderer!.RectTransform;
        // Icon and counter have different transforms, so both are converted to screen points
        // before their distance is taken.
        var start = icon.LocalPointToScreen(Vector2.Zero);
        var counter = wheel.coinDestination!.LocalPointToScreen(Vector2.Zero);

        Press();
        _menu.Host.Step(50);
        // Half-way in time, most of the way in distance (the default easing slows at the end), and grown.
        var midway = icon.LocalPointToScreen(Vector2.Zero);
        // The lower bound shows the icon has not arrived yet, the upper one that at least half of
        // the way is done.
        Assert.InRange(Vector2.Distance(midway, counter), 1f, Vector2.Distance(start, counter) * 0.5f);
        Assert.True(icon.Transform.LocalScale.X > 2f);

        StepUntil(() => Presenter.isIdle);
        Assert.Equal(segment.imageStartPosition, icon.AnchoredPosition);
        Assert.Equal(new Vector3(segment.imageStartScale, 0f), icon.Transform.LocalScale);
        Assert.Contains(_menu.Log.Lines, line => line.Message == $"Reward is {reward.name} | Value: {reward.value} | ID: {reward.id}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_claim_credits_exactly_the_drawn_reward_once(int seed)
    {
        OpenWheel();
        // Reseeded after the page is open, so the draw depends on the seed and not on random
        // numbers used while loading.
        World.Random.Reseed(seed);
        int coins = SaveData.GetResourceValue(Coin), gems = SaveData.GetResourceValue(Gem);
        var units = PowerUps();
        string coinsShown = Shown(Coin), gemsShown = Shown(Gem);

        Press();
        _menu.Host.Step();
        // The reward is already known one frame after the press, long before the board stops.
        var reward = Wheel.collectableReward!;
        // For a coin reward of 50 the gains are 50 and 0. For a power-up both are 0 and the loop
        // at the end checks the units instead.
        int coinGain = reward.kind == RewardKind.Coin ? reward.value : 0;
        int gemGain = reward.kind == RewardKind.Gem ? reward.value : 0;
        // Stored at the spin, so quitting while the board turns keeps it; the counters follow when the icon arrives.
        Assert.Equal((coins + coinGain, gems + gemGain), (SaveData.GetResourceValue(Coin), SaveData.GetResourceValue(Gem)));
        StepUntil(() => SpinButton.Interactable);
        Press();
        _menu.Host.Step();
        Assert.Equal((coinsShown, gemsShown), (Shown(Coin), Shown(Gem)));
        StepUntil(() => Presenter.isIdle);
        // Extra frames give a second, late credit time to show up in the figures below.
        _menu.Host.Step(100);

        Assert.Equal((coins + coinGain, gems + gemGain), (SaveData.GetResourceValue(Coin), SaveData.GetResourceValue(Gem)));
        Assert.Equal(((coins + coinGain).ToString(), (gems + gemGain).ToString()), (Shown(Coin), Shown(Gem)));
        foreach (var (id, before) in units)
            Assert.Equal(before + (reward.kind == RewardKind.PowerUp && reward.powerUpId == id ? reward.value : 0), SaveData.GetPowerUpCount(id));
    }

    static Dictionary<string, int> PowerUps() => Managers.PowerUpManager.ids.ToDictionary(id => id, SaveData.GetPowerUpCount);

    /// <summary>
    /// Single throws if a type has no counter or more than one, so the text read is unambiguous.
    /// </summary>
    static string Shown(Resource.ResourceType type) => World.FindAll<Resource>().Single(r => r.resourceType == type).txtResource!.Value;

    [Theory]
    // The same day, a clock set back, the next morning, a week later.
    [InlineData(0, 10, false)]
    [InlineData(-1, 10, false)]
    [InlineData(1, 0, true)]
    [InlineData(7, 10, true)]
    public void One_spin_a_calendar_day(int days, int hour, bool allowed)
    {
        OpenWheel();
        SpinToRest();
        ClaimToEnd();

        // Counted from midnight of the spin's day. One day and hour 0 is only 14 hours after the
        // spin and still allowed, so the date decides and not a span of 24 hours; an earlier date
        // is refused although it differs.
        _now = s_Morning.Date.AddDays(days).AddHours(hour);
        _menu.Host.Step();
        Assert.Equal(allowed, SpinButton.Interactable);
        Press();
        _menu.Host.Step();
        Assert.Equal(allowed ? 2 : 1, _menu.Log.Lines.Count(line => line.Message.StartsWith("Collected Reward: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_spent_day_shows_the_time_to_the_next_spin_also_after_coming_back()
    {
        OpenWheel();
        SpinToRest();
        ClaimToEnd();
        // From 10:30:15 to midnight are 13:29:45.
        _now = s_Morning.AddMinutes(30).AddSeconds(15);
        _menu.Host.Step();
        Assert.Equal(WheelButtonPresenter.k_NextSpin + "13:29:45", Label);

        MainMenuManager.instance!.Back();
        _menu.Host.Step();
        MenuFixture.Find(MainMenuScene.Names.Wheel).GetComponent<Button>()!.OnSubmit();
        _menu.Host.Step();
        Assert.False(SpinButton.Interactable);
        Assert.StartsWith(WheelButtonPresenter.k_NextSpin, Label);

        // Midnight opens the next spin on the page.
        _now = s_Morning.Date.AddDays(1);
        _menu.Host.Step();
        Assert.True(SpinButton.Interactable);
        Assert.Equal(WheelButton.k_Spin, Label);
    }

    [Fact]
    public void The_pointer_logs_what_it_touches()
    {
        OpenWheel();
        var pointer = MenuFixture.Find<PointerDetector>();
        // A child of the pointer, so the collider's offset is measured from the pointer itself.
        var stray = new SceneObject("Stray", pointer.Transform);
        RectTransform.Of(stray);
        // Over the pointer's tip, where its trigger is.
        stray.AddComponent<FlatBoxCollider>(c =>
        {
            c.Offset = new Vector2(0f, -22f);
            c.Size = new Vector2(4f, 4f);
        });
        _menu.Host.Step();
        Assert.Contains(_menu.Log.Lines, line => line.Message == "NO RewardBehaviour on: Stray");
        Assert.Contains(_menu.Log.Lines, line => line.Message == "Pointer touched: Stray");
    }
}
