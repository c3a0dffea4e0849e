/*
 * Checks how keys, mouse, window focus and the player's settings act on a running Level1.
 * ShippedLevel owns the host and the input source, and each test gets a new one through the field
 * initialiser. A test sets a GameSettings value or feeds the input source, steps the host so the
 * game can see it, and then reads the interface, the camera rig or the static Time and Application
 * values. Positions for the mouse are found by projecting world objects, or reading interface
 * rectangles, in screen pixels.
 */
using System.Numerics;
using Core.Health;
using Separ.Content.Levels;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using TowerDefense.Level;
using TowerDefense.UI;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

/// <summary>Level1 from the shipped files, played with the keys and mouse the window reports, under the player's settings.</summary>
public class LevelKeysTests : IDisposable
{
    readonly ShippedLevel _level = new("Level1");
    /// <summary>
    /// Shortcuts to the host and input that _level owns; they are released with it and not disposed
    /// here.
    /// </summary>
    readonly HeadlessHost _host;
    readonly ManualInputSource _keys;

    public LevelKeysTests()
    {
        _host = _level.host;
        _keys = _level.input;
    }

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// A property and not a stored reference, so it follows the interface of whichever scene is
    /// loaded at the moment, also after a reload.
    /// </summary>
    static GameUI ui => ShippedLevel.ui;

    void Press(string key) => _level.Press(key);

    // Building comes from the first number key, as the window names it.
    [Theory]
    [InlineData(GameUI.State.Normal, 1)]
    [InlineData(GameUI.State.Building, 2)]
    public void EscapeOpensThePauseMenuOncePerPressAndClosesItWithTheNext(GameUI.State from, int pressesToPause)
    {
        if (from == GameUI.State.Building)
            Press(KeyNames.Digit1);
        Assert.Equal(from, ui.state);
        var menu = World.FindFirst<PauseMenu>()!;

        // From Building, the first Escape only leaves the build mode and the second pauses. From
        // Normal, pressesToPause is 1 and the loop does not run.
        for (int press = 1; press < pressesToPause; press++)
        {
            Press(KeyNames.Escape);
            Assert.Equal(GameUI.State.Normal, ui.state);
        }
        Press(KeyNames.Escape);
        Assert.Equal(GameUI.State.Paused, ui.state);
        Assert.Equal(PauseMenu.State.Open, menu.state);
        // The pause works through the time scale: 0 while the menu is open, and 1 again once it
        // has closed.
        Assert.Equal(0f, Time.TimeScale);

        Press(KeyNames.Escape);
        Assert.Equal(GameUI.State.Normal, ui.state);
        Assert.Equal(PauseMenu.State.Closed, menu.state);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void QuickPauseStopsTheFightButNotTheCameraAndShowsTheBanner()
    {
        var countdown = ui.countdownTimer!;
        var rig = ui.cameraRig!;
        var banner = ui.Transform.Find("QuickPause")!.SceneObject;
        Assert.False(banner.ActiveSelf);
        Press(KeyNames.Space);
        Assert.True(ui.isQuickPaused);
        Assert.Equal(GameUI.State.Normal, ui.state);
        Assert.True(banner.ActiveSelf);
        Assert.Equal(PauseMenu.State.Closed, World.FindFirst<PauseMenu>()!.state);

        // Both values are taken while the fight is already paused, so later changes show what
        // still moves during a quick pause.
        float time = countdown.currentTime;
        var look = rig.lookPosition;
        _keys.PressKey(KeyNames.D);
        _host.Step(20);
        _keys.ReleaseKey(KeyNames.D);
        // Compared exactly, without tolerance: the countdown must not advance at all over the
        // twenty frames.
        Assert.Equal(time, countdown.currentTime);
        Assert.True(Vector3.Distance(look, rig.lookPosition) > 1f, "the camera pans while the fight stands still");

        // No build mode starts while the fight stands still.
        Press(KeyNames.Digit1);
        Assert.Equal(GameUI.State.Normal, ui.state);

        // The pause menu opens and closes over it and leaves it in place.
        Press(KeyNames.Escape);
        Assert.Equal(GameUI.State.Paused, ui.state);
        // The banner gives way to the menu while that is open, and returns with it closed because
        // the quick pause still holds.
        Assert.False(banner.ActiveSelf);
        Press(KeyNames.Escape);
        // Closing the menu must not set the time scale back to 1 here, since the quick pause
        // beneath it has not been lifted.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(banner.ActiveSelf);

        Press(KeyNames.Space);
        Assert.False(ui.isQuickPaused);
        Assert.Equal(1f, Time.TimeScale);
        // Gives the countdown ten frames to move, which proves the fight runs again and not merely
        // that the flag was cleared.
        _host.Step(10);
        Assert.NotEqual(time, countdown.currentTime);
    }

    [Fact]
    public void TheSpeedKeyStepsThroughTheThreeSpeedsTheButtonShowsItAndPauseKeepsIt()
    {
        var label = ui.Transform.Find("Speed")!.SceneObject.GetComponentInChildren<Separ.Engine.Interface.Text>()!;
        Assert.Equal(1, Application.GameSpeed);
        // Two presses go from 1 over 2 to 3, and the label then shows the Persian digit three.
        Press(KeyNames.F);
        Press(KeyNames.F);
        Assert.Equal(3, Application.GameSpeed);
        Assert.Equal("×۳", label.Value);

        // The speed key is pressed while the menu is open and must do nothing. Had it counted, the
        // speed would have wrapped from 3 to 1.
        Press(KeyNames.Escape);
        Press(KeyNames.F);
        Press(KeyNames.Escape);
        Assert.Equal(GameUI.State.Normal, ui.state);
        Assert.Equal(3, Application.GameSpeed);

        Press(KeyNames.F);
        Assert.Equal(1, Application.GameSpeed);
        // Leaving the level (here for the same level again) goes back to the normal speed.
        Press(KeyNames.F);
        // The speed is 2 at this point, so a load that kept it would be noticed.
        SceneManager.Load("Level1");
        _host.Step(2);
        Assert.Equal(1, Application.GameSpeed);
    }

    /// <summary>
    /// Measures how far the camera's look position travels, in a straight line, while an input is
    /// held for the given frames. It then releases both pan keys and centres the mouse whatever
    /// hold did, so the next measurement starts from rest.
    /// </summary>
    float PanWhile(Action hold, int frames = 10)
    {
        var rig = ui.cameraRig!;
        var before = rig.lookPosition;
        hold();
        _host.Step(frames);
        _keys.ReleaseKey(KeyNames.D);
        _keys.ReleaseKey(KeyNames.A);
        _keys.MoveMouse(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        _host.Step();
        return Vector3.Distance(before, rig.lookPosition);
    }

    [Fact]
    public void EdgePanningFollowsItsSwitchAndTheKeyPanSpeedItsFactor()
    {
        // Level1's edges pan once its tutorial is done.
        SaveData.SetTutorialFinished("Level1", 1);
        // Two pixels from the edge at half the width, so that only one edge is near the cursor.
        var edge = new Vector2(Screen.Width / 2f, 2f);
        Assert.True(PanWhile(() => _keys.MoveMouse(edge)) > 0.5f, "the bottom edge pans");
        GameSettings.edgePanning = false;
        Assert.Equal(0f, PanWhile(() => _keys.MoveMouse(edge)), 3);

        // The two runs go opposite ways, A and then D, and only their lengths are compared. The
        // range around 2 allows for frames that do not scale exactly with the factor.
        float normal = PanWhile(() => _keys.PressKey(KeyNames.A));
        GameSettings.keyPanSpeed = 2f;
        float doubled = PanWhile(() => _keys.PressKey(KeyNames.D));
        Assert.InRange(doubled / normal, 1.7f, 2.3f);
    }

    // Always keeps the level's own rule (a base's bar shows at full health, a tower's once hit), marked null.
    [Theory]
    [InlineData(GameSettings.HealthBarMode.Always, null, null)]
    [InlineData(GameSettings.HealthBarMode.WhenDamaged, false, false)]
    [InlineData(GameSettings.HealthBarMode.OnHover, false, true)]
    public void AFullHealthBarShowsAsTheSettingSays(GameSettings.HealthBarMode mode, bool? shownAway, bool? shownUnderCursor)
    {
        GameSettings.healthBars = mode;
        // Needs a bar at full health, because the settings differ in how they treat exactly that
        // case, and one on screen so the cursor can be put on it.
        var bar = World.FindAll<WorldHealthBar>().First(b => b.fill!.FillAmount >= 1f && IsOnScreen(b));
        bool levelRule = bar.GetComponent<HealthVisualizer>()!.showWhenFull;
        var screen = Camera.Main!.WorldToScreenPoint(bar.Transform.Position);

        // Three hover distances to the side is clearly off the bar. IsOnScreen keeps four free at
        // the right edge, so this position is still inside the window.
        _keys.MoveMouse(new Vector2(screen.X, screen.Y) + new Vector2(WorldHealthBar.k_HoverPixels * 3, 0f));
        _host.Step(2);
        // A null in the data falls back to the bar's own showWhenFull; true or false overrides it.
        Assert.Equal(shownAway ?? levelRule, bar.fill!.SceneObject.ActiveSelf);
        _keys.MoveMouse(new Vector2(screen.X, screen.Y));
        _host.Step(2);
        Assert.Equal(shownUnderCursor ?? levelRule, bar.fill.SceneObject.ActiveSelf);
    }

    // However its building turns, a bar's two ends stand level on screen.
    [Fact]
    public void AHealthBarLiesLevelAcrossTheScreenHoweverItsBuildingTurns()
    {
        var camera = Camera.Main!;
        var bars = World.FindAll<WorldHealthBar>().Where(IsOnScreen).ToList();
        // The loops below would pass with no bars at all, so at least one must be in view.
        Assert.NotEmpty(bars);
        // Multiplying from the left adds the turn of 0.7 radians, about 40 degrees, about the
        // world's vertical axis after the building's own rotation.
        foreach (var bar in bars)
            bar.Transform.Parent!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f) * bar.Transform.Parent.Rotation;
        // The bars get a frame in which to set themselves straight after their buildings turned.
        _host.Step(1);
        foreach (var bar in bars)
        {
            // Half the bar's width along its own X axis, so adding and subtracting it gives the
            // two ends in the world.
            var half = Vector3.Transform(Vector3.UnitX, bar.Transform.Rotation) * WorldHealthBar.BuildingWidth / 2f;
            var left = camera.WorldToScreenPoint(bar.Transform.Position - half);
            var right = camera.WorldToScreenPoint(bar.Transform.Position + half);
            // Level means that the ends differ by less than a pixel in height. They must also be
            // over 10 pixels apart, or a bar seen end-on would pass.
            Assert.True(MathF.Abs(left.Y - right.Y) < 1f && MathF.Abs(left.X - right.X) > 10f, $"{bar.Transform.Parent!.SceneObject.Name}: {left} to {right}");
        }
    }

    /// <summary>
    /// In front of the camera (positive Z) and within the window, with room at the right for the
    /// cursor position used beside the bar.
    /// </summary>
    static bool IsOnScreen(WorldHealthBar bar)
    {
        var screen = Camera.Main!.WorldToScreenPoint(bar.Transform.Position);
        return screen.Z > 0 && screen.X > 0 && screen.X < Screen.Width - WorldHealthBar.k_HoverPixels * 4 && screen.Y > 0 && screen.Y < Screen.Height;
    }

    [Theory]
    [InlineData(false, GameUI.State.Normal)]
    [InlineData(true, GameUI.State.Paused)]
    public void LosingTheFocusPausesOnlyWhenTheSettingAsks(bool pause, GameUI.State expected)
    {
        GameSettings.pauseOnFocusLoss = pause;
        // The focus is a static flag that the game sees in its next frames, so the loss can be
        // played without a window.
        Screen.HasFocus = false;
        _host.Step(2);
        Assert.Equal(expected, ui.state);
    }

    [Fact]
    public void ABuildButtonShowsTheTowersValuesWhileTheCursorIsOverIt()
    {
        var button = World.FindAll<TowerSpawnButton>().First(b => b.SceneObject.ActiveInHierarchy);
        // The test relies on the first active build button standing for the first tower in the
        // library.
        var tower = LevelManager.instance!.towerLibrary![0];
        _keys.MoveMouse(RectTransform.Of(button.SceneObject).ScreenRect.Center);
        _host.Step(2);
        string text = Tooltip.instance!.shownText!;
        Assert.StartsWith(tower.configuration.data!.towerName, text);
        Assert.Contains("قیمت: " + tower.purchaseCost, text);
        Assert.Contains("زمان ساخت: ", text);
        Assert.True(Tooltip.instance.panel!.ActiveSelf);

        // Moving off the button must both clear the text and hide the panel.
        _keys.MoveMouse(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        _host.Step(2);
        Assert.Null(Tooltip.instance.shownText);
        Assert.False(Tooltip.instance.panel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHitShowsItsDamageOverThePointOnlyWithTheSettingOn(bool on)
    {
        GameSettings.damageNumbers = on;
        var numbers = World.FindFirst<DamageNumbers>()!;
        // More than 20 health is required so that a hit of 12.4 does not kill the target.
        var target = World.FindAll<global::Core.Health.DamageableBehaviour>().First(d => !d.isDead && d.configuration.currentHealth > 20);
        target.TakeDamage(12.4f, target.Transform.Position, null);
        _host.Step();
        // The number is shown whole, 12.4 as "12". With the setting off the list stays empty.
        Assert.Equal(on ? new[] { "12" } : Array.Empty<string>(), numbers.shown);
        // Turns the display time into steps of 0.02 s. The cast drops any fraction, and the two
        // extra steps make sure the time has run out: 1 s would give 52 steps.
        _host.Step((int)(DamageNumbers.k_Seconds / 0.02f) + 2);
        Assert.Empty(numbers.shown);
    }
}
