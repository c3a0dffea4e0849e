/*
 * Checks the camera rig's zoom, its pan limits, its side switches and the touch gestures that
 * drive it, on a level built by CameraLevel. Time moves only when a test runs a frame, nearly
 * always 0.02 s long, and the expected numbers are worked out from that step. The rig keeps a
 * target (lookPosition, cameraPosition and the zooms) which calls such as PanTo change at once,
 * while the camera's transform eases towards it. Tests that measure the floor under a screen point
 * therefore snap the camera to its target first.
 */
using System.Numerics;
using Core.CameraControl;
using Separ.Engine;
using Separ.Engine.Storage;
using TowerDefense.Game;
using static Separ.Game.Tests.ui.input.PointerScript;

namespace Separ.Game.Tests.camera;

/// <summary>
/// The level leaves the rig's zoom limits as they are, and the numbers below rest on them: 15 at
/// the nearest, 40 at the furthest.
/// </summary>
public class CameraRigTests
{
    static readonly Vector2 Centre = new(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f);

    [Theory]
    [InlineData(50f, 41.04f)]
    [InlineData(60f, 41.32f)]
    [InlineData(80f, 41.32f)]
    [InlineData(5f, 13.96f)]
    [InlineData(25f, 25f)]
    public void Springy_zoom_compresses_overshoot_with_a_logarithm(float raw, float shown)
    {
        // The expected values fit 40 + log10(1 + overshoot): raw 50 is 10 over and shows 40 +
        // log10(11) = 41.04. Raw 80 shows the same as 60, so overshoot stops counting there. Below
        // the near limit it is mirrored: 5 is 10 under and shows 15 − 1.04 = 13.96.
        Assert.Equal(shown, CameraRig.SpringyZoomDistance(raw, 15, 40, 60, 10), 2);
    }

    [Fact]
    public void A_pinch_to_raw_zoom_80_shows_41_32_and_springs_back_to_40()
    {
        var level = new CameraLevel();
        Assert.Equal(40f, level.rig.rawZoomDist, 3);

        // The fingers close from 200 px apart to 100: twice the distance is asked for.
        level.input.Frame(0.02, s =>
        {
            s.BeginTouch(0, At(540, 360));
            s.BeginTouch(1, At(740, 360));
        });
        level.input.Frame(0.04, s => s.MoveTouch(1, At(640, 360)));
        Assert.Equal(80f, level.rig.rawZoomDist, 3);
        // Raw 80 is shown like raw 60, 40 + log10(21), because the overshoot that counts is
        // capped.
        Assert.Equal(41.32f, level.rig.zoomDist, 2);

        // Once the fingers are up the overshoot of 40 shrinks by 20 per second of it: 40 × 20 × 0.02 = 16 in
        // the release frame, then 24 × 0.4 = 9.6.
        level.input.Frame(0.06, s =>
        {
            s.EndTouch(0);
            s.EndTouch(1);
        });
        Assert.Equal(64f, level.rig.rawZoomDist, 2);
        level.Frames(1);
        Assert.Equal(54.4f, level.rig.rawZoomDist, 2);
        // Each frame leaves 60% of the overshoot, so after 32 frames far less than the tolerance
        // of the checks remains.
        level.Frames(30);
        Assert.Equal(40f, level.rig.rawZoomDist, 3);
        Assert.Equal(40f, level.rig.zoomDist, 3);
    }

    [Fact]
    public void Without_springy_zoom_the_limits_clamp_both_zooms()
    {
        // Both zooms stop at 40, so no overshoot is left that would have to spring back later.
        var level = new CameraLevel(r => r.springyZoom = false);
        level.rig.SetZoom(100);
        Assert.Equal(40f, level.rig.zoomDist);
        Assert.Equal(40f, level.rig.rawZoomDist);
    }

    [Fact]
    public void The_look_point_and_the_near_floor_stay_inside_the_own_side_and_reach_its_edges()
    {
        var level = new CameraLevel();
        var rig = level.rig;
        var side = CameraLevel.OwnSide;
        // Both ends of the zoom range are tried because the view covers more floor from further
        // away, which moves the limits of the look point.
        foreach (var zoom in new[] { 15f, 40f })
            foreach (var corner in new[] { new Vector3(-1000, 0, -1000), new Vector3(1000, 0, 1000), new Vector3(-1000, 0, 1000) })
            {
                rig.SetZoom(zoom);
                rig.PanTo(corner);
                // The camera looks down at a slant, so the bottom corners of the screen see the
                // floor nearest to it. The helper snaps first, as PanTo has only moved the target.
                var bottomLeft = level.FloorUnderAtTarget(At(0, 0));
                var bottomRight = level.FloorUnderAtTarget(At(Screen.Width, 0));
                foreach (var floor in new[] { bottomLeft, bottomRight, rig.lookPosition })
                {
                    // The rectangle lies on the floor: its Y and YMax are world Z.
                    Assert.InRange(floor.X, side.X - 0.01f, side.XMax + 0.01f);
                    Assert.InRange(floor.Z, side.Y - 0.01f, side.YMax + 0.01f);
                }
                // Pushed into a corner, the bottom of the screen meets the side edge and the near edge, the look
                // point the far edge.
                Assert.Equal(corner.X < 0 ? side.X : side.XMax, corner.X < 0 ? bottomLeft.X : bottomRight.X, 2);
                // For the corner (−1000, 0, 1000) the left bottom corner must see X = −80 and the
                // look point must stand at Z = 70.
                Assert.Equal(corner.Z < 0 ? side.Y : side.YMax, corner.Z < 0 ? bottomLeft.Z : rig.lookPosition.Z, 2);
            }
    }

    [Fact]
    public void An_area_smaller_than_the_view_pins_the_look_point_to_the_bound()
    {
        var level = new CameraLevel(r => r.mapSizeOpponent = new Rect(-2, -2, 4, 4));
        var rig = level.rig;
        rig.RecalculateBoundingRect();
        // The bounds collapse to zero size and never turn negative, so clamping still has one
        // valid point to land on.
        Assert.Equal(0f, rig.lookBounds.Width);
        Assert.Equal(0f, rig.lookBounds.Height);

        // The height of 5 is dropped as well: a look point lies on the floor.
        rig.PanTo(new Vector3(30, 5, -30));
        Assert.Equal(new Vector3(rig.lookBounds.X, 0, rig.lookBounds.Y), rig.lookPosition);
    }

    [Fact]
    public void A_side_switch_round_trip_restores_the_own_view_without_easing()
    {
        var level = new CameraLevel();
        var rig = level.rig;
        level.Frames(1);
        rig.SetZoom(30);
        rig.PanTo(new Vector3(12, 0, -7));
        // Read back from the rig, since the pan may have been clamped.
        var ownLook = rig.lookPosition;

        rig.SwitchArea(GameManager.SideState.Enemy);
        Assert.Equal(40f, rig.rawZoomDist, 3);
        Assert.Equal(CameraLevel.EnemySide.Center.X, rig.lookPosition.X, 3);
        Assert.Equal(CameraLevel.EnemySide.Center.Y, rig.lookPosition.Z, 3);
        // Lets the camera travel some way on the enemy side, so the return has an easing in
        // progress to cut off.
        level.Frames(3);

        rig.SwitchArea(GameManager.SideState.Opponent);
        Assert.Equal(ownLook, rig.lookPosition);
        Assert.Equal(30f, rig.rawZoomDist);
        // Equal before a further frame has run, so the camera is placed at once and does not glide
        // across the map.
        Assert.Equal(rig.cameraPosition, rig.Transform.Position);

        // One more frame must leave it there; speed left over from the earlier easing would carry
        // it away.
        level.Frames(1);
        Assert.Equal(rig.cameraPosition.X, rig.Transform.Position.X, 4);
        Assert.Equal(rig.cameraPosition.Y, rig.Transform.Position.Y, 4);
        Assert.Equal(rig.cameraPosition.Z, rig.Transform.Position.Z, 4);
        Assert.Equal(ownLook, rig.currentLookPosition);
    }

    [Fact]
    public void The_centre_view_keeps_the_look_target_and_uses_the_enemy_rectangle()
    {
        var level = new CameraLevel();
        var rig = level.rig;
        rig.PanTo(new Vector3(5, 0, 3));
        var look = rig.lookPosition;

        rig.SwitchArea(GameManager.SideState.Center);

        // The look point stays at (5, 0, 3) although the enemy rectangle starts at Z = 200. The
        // new limits are applied with the next pan, which ends between 200 and 340.
        Assert.Equal(look, rig.lookPosition);
        Assert.Equal(rig.cameraPosition, rig.Transform.Position);
        rig.PanTo(new Vector3(0, 0, 1000));
        Assert.InRange(rig.lookPosition.Z, CameraLevel.EnemySide.Y, CameraLevel.EnemySide.YMax);
    }

    [Fact]
    public void A_second_lock_replaces_the_stored_view()
    {
        var level = new CameraLevel();
        var rig = level.rig;
        rig.PanTo(new Vector3(-10, 0, 0));
        // Stores the view at (−10, 0, 0) and moves on. The second lock stores (10, 0, 5) with zoom
        // 20 over it, so there is one stored view and not a stack of them.
        rig.LockAtArea(new Vector3(10, 0, 5));
        rig.SetZoom(20);
        rig.LockAtArea(new Vector3(0, 0, -10));

        rig.BackSelectedTarget();
        Assert.Equal(new Vector3(10, 0, 5), rig.lookPosition);
        Assert.Equal(20f, rig.rawZoomDist);

        // The stored view is gone once used.
        rig.PanTo(Vector3.Zero);
        // With nothing stored the call leaves the view as it is.
        rig.BackSelectedTarget();
        Assert.Equal(Vector3.Zero, rig.lookPosition);
    }

    [Fact]
    public void Initial_state_zooms_and_looks_before_the_first_frame()
    {
        var level = new CameraLevel();
        var target = new SceneObject("Look here");
        target.Transform.Position = new Vector3(8, 0, 6);
        level.rig.SceneObject.AddComponent<CameraInitialState>(s =>
        {
            s.startZoomMode = CameraInitialState.StartZoomMode.NearestZoom;
            s.initialLookAt = target.Transform;
        });
        level.Frames(1);

        Assert.Equal(15f, level.rig.rawZoomDist);
        Assert.Equal(new Vector3(8, 0, 6), level.rig.lookPosition);
    }

    [Theory]
    [InlineData(true, 0, 0f)]
    [InlineData(true, 1, -1f)]
    [InlineData(false, 0, -1f)]
    public void Edge_pan_waits_for_the_tutorial_of_the_level(bool tutorial, int finished, float expectedDirection)
    {
        var level = new CameraLevel();
        if (tutorial)
            Separ.Game.Tests.Tutorial.TutorialFixture.Manager();
        // Building a level replaces the key store, so the value has to be written after that. The
        // third case has no tutorial manager and pans although the key says unfinished.
        KeyValueStore.Current.SetInt("Tutorial_" + CameraLevel.SceneName + "_Finished", finished);
        var before = level.rig.lookPosition;

        // Gives the pan a frame time to multiply its speed by.
        level.input.Frame(0.02);
        level.touch.PanWithScreenCoordinates(At(0, 360), 40, 5);

        Assert.Equal(expectedDirection, MathF.Sign(level.rig.lookPosition.X - before.X));
        Assert.Equal(before.Z, level.rig.lookPosition.Z);
    }

    [Fact]
    public void Edge_pan_fades_out_at_one_over_e_of_the_band()
    {
        var level = new CameraLevel();
        KeyValueStore.Current.SetInt("Tutorial_" + CameraLevel.SceneName + "_Finished", 1);
        level.input.Frame(0.02);
        var rig = level.rig;

        // Returns the shift of one pan call. Later calls start from where the earlier one ended,
        // so only differences can be compared.
        float Pan(float x)
        {
            var before = rig.lookPosition;
            level.touch.PanWithScreenCoordinates(At(x, 360), 100, 10);
            return rig.lookPosition.X - before.X;
        }

        float full = Pan(0);
        // At the furthest zoom the speed factor is 1: 10 units per second for one frame of 0.02 s.
        Assert.Equal(-0.2f, full, 4);
        // 100 − 100/e is about 63.2, so at 64.2 the pointer is still inside the band of 100 px and
        // yet nothing moves.
        Assert.Equal(0f, Pan(100 - 100 / MathF.E + 1));
        // Shifts to the left are negative, so the full speed is the lower bound.
        Assert.InRange(Pan(50), full, 0f);
    }

    [Fact]
    public void A_drag_keeps_the_floor_point_under_the_finger()
    {
        var level = new CameraLevel();
        var grabbed = level.FloorUnderAtTarget(At(600, 300));
        level.input.Frame(0.02, s => s.BeginTouch(0, At(600, 300)));
        // Takes out any easing between touch and move, so that the drag starts from a settled
        // camera.
        level.rig.ForceSnapToTarget();
        level.input.Frame(0.04, s => s.MoveTouch(0, At(700, 250)));

        var under = level.FloorUnderAtTarget(At(700, 250));
        Assert.Equal(grabbed.X, under.X, 3);
        Assert.Equal(grabbed.Z, under.Z, 3);
    }

    [Fact]
    public void A_flick_glides_a_quarter_of_its_first_step_further()
    {
        var level = new CameraLevel();
        level.input.Frame(0.02, s => s.BeginTouch(0, At(600, 300)));
        level.input.Frame(0.04, s => s.MoveTouch(0, At(630, 300)));
        level.input.Frame(0.06, s => s.MoveTouch(0, At(660, 300)));
        float last = level.rig.lookPosition.X;

        var steps = new List<float>();
        level.input.Frame(0.08, s => s.EndTouch(0));
        // Records before it advances: the first entry is the shift of the release frame, the
        // others one frame each.
        for (int i = 0; i < 30; i++)
        {
            steps.Add(level.rig.lookPosition.X - last);
            last = level.rig.lookPosition.X;
            level.Frames(1);
        }

        // Drops leading frames without movement, so the first entry is the glide's largest step.
        var glide = steps.SkipWhile(step => step == 0).ToList();
        // The finger went right, so the view keeps sliding to the left.
        Assert.True(glide[0] < -0.1f);
        // A step that shrinks to a fifth each frame adds up to this: 0.2 + 0.04 + 0.008 and so on
        // is 0.25.
        Assert.Equal(glide[0] / 4, glide.Skip(1).Sum(), 4);
    }

    [Fact]
    public void Forced_zoom_out_passes_every_limit_uncompressed()
    {
        var level = new CameraLevel();
        level.rig.ForceZoomOutUnclamped(30, 0.5f);
        level.Frames(10);
        // 0.2 s of 0.5 eased out: 40 + 30 × (1 − 0.6²).
        Assert.Equal(59.2f, level.rig.rawZoomDist, 3);
        // The springy zoom would show raw 59.2 as about 41.3, so equal values prove the
        // compression is off.
        Assert.Equal(level.rig.rawZoomDist, level.rig.zoomDist);
        // 25 frames of 0.02 s make up the full 0.5 s, and 40 + 30 is reached.
        level.Frames(15);
        Assert.Equal(70f, level.rig.zoomDist, 3);
        // Once it ends the springy zoom takes over again.
        level.Frames(1);
        Assert.True(level.rig.rawZoomDist < 70);
    }

    [Fact]
    public void Tracking_follows_an_object_until_it_is_switched_off()
    {
        var level = new CameraLevel();
        var unit = new SceneObject("Unit");
        unit.Transform.Position = new Vector3(3, 0, 4);
        level.rig.TrackObject(unit);
        level.Frames(1);
        unit.Transform.Position = new Vector3(6, 0, 8);
        level.Frames(1);
        Assert.Equal(new Vector3(6, 0, 8), level.rig.lookPosition);

        unit.SetActive(false);
        // The inactive object is let go in the next frame, so moving it afterwards has no effect.
        level.Frames(1);
        Assert.Null(level.rig.trackingObject);
        unit.Transform.Position = new Vector3(-6, 0, -8);
        level.Frames(1);
        Assert.Equal(new Vector3(6, 0, 8), level.rig.lookPosition);
    }
}
