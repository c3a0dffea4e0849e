/*
 * Checks how the switcher frames the map and carries the view between the own side, the map and
 * the enemy side. The first two tests add a switcher alone and read the map position it works out;
 * the others play a whole level in steps and wait for the side to change. During a journey the UI
 * state is MovingCamera, and black fades cover the change between map camera and main camera. On
 * arrival the side, the rig and the UI are handed back together, so the tests look at all three.
 */
using System.Numerics;
using Core.CameraControl;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;
using TowerDefense.Game;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.camera;

public class CameraSwitcherTests
{
    /// <summary>
    /// Spots on the map that lead to the two sides when tapped.
    /// </summary>
    static readonly Vector3 OwnRegion = new(0f, 0f, 0f);
    static readonly Vector3 EnemyRegion = new(200f, 0f, 0f);

    // A 640 × 180 picture seen at 40° on 16:9: the height needs 247.3 units, the width 494.5; margin 1.1.
    [Theory]
    [InlineData(true, 272.0f)]
    [InlineData(false, 544.0f)]
    public void TheMapCameraFramesThePictureFromAbove(bool fillScreen, float height)
    {
        // No frame is stepped here, so the position must be ready as soon as the switcher has been
        // added.
        _ = new HeadlessHost();
        var map = new SceneObject("Map");
        map.Transform.Position = new Vector3(100f, 5f, 20f);
        var picture = map.AddComponent<WorldPicture>(p => p.Size = new Vector2(320f, 90f));
        // Doubles the picture of 320 × 90 to 640 × 180, so the scale has to count in the framing.
        map.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        var mapCamera = new SceneObject("Map Camera").AddComponent<Camera>(c => c.FieldOfView = 40f);

        var switcher = new SceneObject("Switcher").AddComponent<CameraSwitcher>(s =>
        {
            s.mapCamera = mapCamera;
            s.targetSprite = picture;
            // Filling takes the smaller distance, 247.3 × 1.1 = 272.0, and lets the sides run out
            // of view. Otherwise the larger one, 494.5 × 1.1 = 544.0, shows the whole picture.
            s.fillScreen = fillScreen;
            s.margin = 1.1f;
        });

        Assert.Equal(100f, switcher._fixedMapPosition.X, 3);
        // The distance is added to the map's own height of 5.
        Assert.Equal(5f + height, switcher._fixedMapPosition.Y, 0);
        Assert.Equal(20f, switcher._fixedMapPosition.Z, 3);
        Assert.False(switcher.isInputActive);
    }

    [Fact]
    public void WithoutAMapPictureTheMapIsFramedAtTheOrigin()
    {
        _ = new HeadlessHost();
        var switcher = new SceneObject("Switcher").AddComponent<CameraSwitcher>(s =>
            s.mapCamera = new SceneObject("Map Camera").AddComponent<Camera>());
        Assert.Equal(Vector3.Zero, switcher._fixedMapPosition);
    }

    [Fact]
    public void TheOpeningReachesTheOwnSideAfterTheBlackTheFadesAndTheHold()
    {
        using var level = new SideSwitchLevel();
        level.Step();
        Assert.Equal(level.switcher._fixedMapPosition, level.mapCamera.Transform.Position);
        Assert.Equal(GameManager.SideState.Center, level.side);
        Assert.Equal(1f, level.blackGroup.Alpha);

        // Just short of the 2 s of black, so the fade must not have begun.
        level.StepTo(1.9f);
        Assert.Equal(1f, level.blackGroup.Alpha);
        Assert.Equal(GameUI.State.MovingCamera, level.ui.state);

        // 2 s of black and a 1 s fade out; then the map camera moves towards the own side while it goes black again.
        float darkest = 1f;
        while (level.time < 3.2f)
        {
            level.Step();
            darkest = MathF.Min(darkest, level.blackGroup.Alpha);
        }
        Assert.Equal(0f, darkest);
        Assert.InRange(level.blackGroup.Alpha, 0.05f, 0.5f);
        Assert.NotEqual(level.switcher._fixedMapPosition, level.mapCamera.Transform.Position);
        Assert.True(level.mapCamera.SceneObject.ActiveSelf);

        // The cameras have changed places, but the rig stays off until the journey is over, so it
        // cannot move the main camera yet.
        level.StepTo(4.3f);
        Assert.False(level.mapCamera.SceneObject.ActiveSelf);
        Assert.True(level.mainCamera.ActiveSelf);
        Assert.False(level.rig.Enabled);
        Assert.Equal(GameUI.State.MovingCamera, level.ui.state);

        // Shortly before the end the side is still Center; it changes on arrival and not with the
        // change of cameras.
        level.StepTo(6.9f);
        Assert.Equal(GameUI.State.MovingCamera, level.ui.state);
        Assert.Equal(GameManager.SideState.Center, level.side);

        level.Open();
        Assert.InRange(level.time, 7.0f, 7.4f);
        Assert.True(level.rig.Enabled);
        Assert.Equal(0f, level.blackGroup.Alpha);
        Assert.Equal(1f, level.ui.canvasGroup!.Alpha);
    }

    [Fact]
    public void TheMapTakesTapsOnlyAtRestAndEachRegionLeadsToItsSide()
    {
        using var level = new SideSwitchLevel();
        level.Open();

        level.switcher.ClickButton();
        Assert.Equal(GameUI.State.MovingCamera, level.ui.state);
        Assert.False(level.rig.Enabled);
        // The side changes to Center before the zoom-out has ended, so the side alone does not
        // tell that the map accepts taps; isInputActive does.
        Assert.True(level.StepUntil(() => level.side == GameManager.SideState.Center, 2f), "back over the map");
        Assert.False(level.mainCamera.ActiveSelf);

        // During the zoom-out a tap on the enemy region does nothing.
        level.ClickMap(EnemyRegion);
        Assert.True(level.StepUntil(() => level.switcher.isInputActive, 2f), "the zoom-out ends");
        Assert.Equal(GameManager.SideState.Center, level.side);
        Assert.Equal(level.switcher._fixedMapPosition, level.mapCamera.Transform.Position);

        level.ClickMap(EnemyRegion);
        // An accepted tap closes the input at once, so a second tap cannot start another journey.
        Assert.False(level.switcher.isInputActive);
        Assert.True(level.StepUntil(() => level.side == GameManager.SideState.Enemy, 6f), "the enemy side is reached");
        Assert.Equal(GameUI.State.Normal, level.ui.state);
        // The rig has to follow the side, since its pan limits depend on it.
        Assert.Equal(GameManager.SideState.Enemy, level.rig.currentRigSide);

        level.switcher.ClickButton();
        Assert.True(level.StepUntil(() => level.switcher.isInputActive, 6f), "back over the map");
        level.ClickMap(OwnRegion);
        Assert.True(level.StepUntil(() => level.side == GameManager.SideState.Opponent, 6f), "the own side is reached");
        Assert.Equal(GameUI.State.Normal, level.ui.state);
    }

    [Fact]
    public void TheMapButtonOverTheMapAndDirectRequestsFromTheWrongSideDoNothing()
    {
        using var level = new SideSwitchLevel();
        // One step into the opening the side is Center, which is a wrong starting point for each
        // of the three requests.
        level.Step();
        var mapCameraAt = level.mapCamera.Transform.Position;

        level.switcher.ClickButton();
        level.switcher.DirectAttackToEnemy();
        level.switcher.DirectAttackToOpponent();
        level.Step(20);

        Assert.Equal(mapCameraAt, level.mapCamera.Transform.Position);
        Assert.True(level.mainCamera.ActiveSelf);
        Assert.True(level.rig.Enabled);
        Assert.Equal(GameManager.SideState.Center, level.side);

        level.Open();
        // The view is already on the own side, so there is nowhere to go and the UI stays Normal.
        level.switcher.DirectAttackToOpponent();
        level.Step(20);
        Assert.Equal(GameUI.State.Normal, level.ui.state);
        Assert.True(level.rig.Enabled);
    }

    [Fact]
    public void ADirectAttackFliesOverTheMapAndFadesTwoUnitsBeforeTheEnemyPoint()
    {
        using var level = new SideSwitchLevel();
        using var log = new LogRecorder();
        level.Open();
        // NaN fails the range check below if the message is never logged.
        float distanceAtFade = float.NaN;
        // The distance must be taken while the message is being logged, as the camera has moved on
        // by the time a step returns.
        Log.AddListener((_, message, _) =>
        {
            if (message == "Sequence Ending, Fading Out...")
                distanceAtFade = Vector3.Distance(level.mapCamera.Transform.Position, SideSwitchLevel.EnemyMapPoint);
        });

        // Set to something other than Normal, to show that arrival restores the earlier state and
        // not a fixed one.
        level.ui.SetState(GameUI.State.Targeting);
        level.switcher.DirectAttackToEnemy();
        Assert.Equal(GameUI.State.MovingCamera, level.ui.state);
        Assert.Equal(0f, level.ui.canvasGroup!.Alpha);

        // The screen goes black at once; 1.1 s later the map camera starts over the own side's point.
        level.Step(56);
        Assert.True(level.mapCamera.SceneObject.ActiveSelf);
        Assert.False(level.mainCamera.ActiveSelf);
        // Within 10 units of the own side's point, so the flight has only just begun.
        Assert.True(Vector3.Distance(level.mapCamera.Transform.Position, SideSwitchLevel.OwnMapPoint) < 10f);

        Assert.True(level.StepUntil(() => level.side == GameManager.SideState.Enemy, 10f), "the enemy side is reached");
        Assert.Equal(1, log.Count(LogLevel.Info, "Sequence Ending, Fading Out..."));
        Assert.InRange(distanceAtFade, 0f, 2f);
        Assert.Equal(GameUI.State.Targeting, level.ui.state);
        Assert.Equal(GameManager.SideState.Enemy, level.rig.currentRigSide);
        Assert.Equal(1f, level.ui.canvasGroup.Alpha);
    }
}
