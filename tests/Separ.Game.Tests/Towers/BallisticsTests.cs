/*
 * Checks the aiming mathematics for straight and arcing shots against values worked out by hand or
 * by flying the result. The straight-line tests cover flight time, lead point and fire vector. The
 * arc tests feed the computed angle or velocity into the flight time and confirm that the shot
 * arrives where it was aimed. No scene is needed, as the calls are static and take all their input
 * as arguments.
 */
using System.Numerics;
using TowerDefense.Towers.Projectiles;

namespace Separ.Game.Tests.Towers;

public class BallisticsTests
{
    /// <summary>
    /// Passed as a positive magnitude, so the landing sums below have to subtract it themselves.
    /// Ten keeps the hand calculations simple.
    /// </summary>
    const float k_Gravity = 10f;

    /// <summary>
    /// The time solves distance = speed·t + ½·acceleration·t². From rest at 8, one second covers
    /// ½·8·1 = 4, which is the last row.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 20f, 2f)]
    [InlineData(10f, 10f, 20f, 1.2360680f)]   // (√(100 + 400) − 10) ÷ 10
    [InlineData(0f, 8f, 4f, 1f)]
    public void LinearFlightTimeCoversTheDistance(float speed, float acceleration, float distance, float expected)
    {
        float time = Ballistics.CalculateLinearFlightTime(Vector3.Zero, new Vector3(0, 0, distance), speed, acceleration);
        Assert.Equal(expected, time, 4);
    }

    [Fact]
    public void LinearLeadPointIsWhereAMovingTargetWillBe()
    {
        // A target 20 ahead moving sideways at 1: the shot at 10 needs about 2 s, so it leads by about 2.
        var lead = Ballistics.CalculateLinearLeadingTargetPoint(Vector3.Zero, new Vector3(0, 0, 20), Vector3.UnitX, 10f, 0f, 4);
        float time = Ballistics.CalculateLinearFlightTime(Vector3.Zero, lead, 10f, 0f);
        // The target moves at 1 along X, so its X at impact equals the flight time, about 2.01 s
        // here. Z must not change.
        Assert.Equal(time, lead.X, 3);
        Assert.Equal(20f, lead.Z);
    }

    [Fact]
    public void LinearFireVectorKeepsAHeadingWithoutSpeedAndNoneWithoutDistance()
    {
        // Speed zero still yields a vector of length 0.001, which keeps the direction usable for
        // rotation. Identical points have no direction and must give zero, not NaN.
        Assert.Equal(new Vector3(0, 0, 0.001f), Ballistics.CalculateLinearFireVector(Vector3.Zero, new Vector3(0, 0, 5), 0f));
        Assert.Equal(new Vector3(3, 0, 0), Ballistics.CalculateLinearFireVector(Vector3.One, new Vector3(9, 1, 1), 3f));
        Assert.Equal(Vector3.Zero, Ballistics.CalculateLinearFireVector(Vector3.One, Vector3.One, 3f));
    }

    [Theory]
    // Level ground, speed 10, gravity 10, 5 away: sin 2θ = 0.5, so 15° low and 75° high.
    [InlineData(BallisticArcHeight.UseHigh, 75f)]
    [InlineData(BallisticArcHeight.PreferHigh, 75f)]
    [InlineData(BallisticArcHeight.UseLow, 15f)]
    [InlineData(BallisticArcHeight.PreferLow, 15f)]
    public void FireAngleTakesTheArcAskedFor(BallisticArcHeight arc, float expected)
    {
        // The offset 3 and 4 gives a horizontal distance of 5, which checks that both ground axes
        // are counted.
        float angle = Ballistics.CalculateBallisticFireAngle(Vector3.Zero, new Vector3(3, 0, 4), 10f, arc, k_Gravity);
        Assert.Equal(expected, angle, 3);
    }

    /// <summary>
    /// With no horizontal distance the usual angle formula would divide by zero. A high arc goes up
    /// even to a target below, since the shot falls back past its start, while a low arc points
    /// straight at the target.
    /// </summary>
    [Theory]
    [InlineData(BallisticArcHeight.UseHigh, -2f, 90f)]
    [InlineData(BallisticArcHeight.PreferHigh, -2f, 90f)]
    [InlineData(BallisticArcHeight.UseLow, 2f, 90f)]
    [InlineData(BallisticArcHeight.UseLow, -2f, -90f)]
    [InlineData(BallisticArcHeight.PreferLow, -2f, -90f)]
    public void ATargetStraightAboveOrBelowIsShotVertically(BallisticArcHeight arc, float height, float expected) =>
        Assert.Equal(expected, Ballistics.CalculateBallisticFireAngle(Vector3.Zero, new Vector3(0, height, 0), 10f, arc, k_Gravity));

    [Fact]
    public void AnArcFromItsAngleLandsOnTheTargetAtItsFlightTime()
    {
        // The target is 10 away on the ground and 2 lower, so unequal heights are covered as well.
        var start = new Vector3(1, 2, 3);
        var target = new Vector3(9, 0, -3);
        var velocity = Ballistics.CalculateBallisticFireVectorFromVelocity(start, target, 12f, BallisticArcHeight.UseLow, k_Gravity);
        float angle = Ballistics.CalculateBallisticFireAngle(start, target, 12f, BallisticArcHeight.UseLow, k_Gravity);
        float time = Ballistics.CalculateBallisticFlightTime(start, target, 12f, angle, k_Gravity);

        // Flies the shot by position = start + velocity·t − ½·gravity·t². This ties together three
        // methods that are computed separately: velocity, angle and time must agree for it to
        // land.
        var landing = start + velocity * time + new Vector3(0, -0.5f * k_Gravity * time * time, 0);
        Assert.Equal(12f, velocity.Length(), 3);
        Assert.True(Vector3.Distance(target, landing) < 0.01f, $"landed at {landing}");

        // Here the angle is fixed and the speed follows from it: at 60° about 10.2, with a flight
        // of about 1.97 s.
        var byAngle = Ballistics.CalculateBallisticFireVectorFromAngle(start, target, 60f, k_Gravity);
        float speed = byAngle.Length();
        float timeByAngle = Ballistics.CalculateBallisticFlightTime(start, target, speed, 60f, k_Gravity);
        var landingByAngle = start + byAngle * timeByAngle + new Vector3(0, -0.5f * k_Gravity * timeByAngle * timeByAngle, 0);
        Assert.True(Vector3.Distance(target, landingByAngle) < 0.01f, $"landed at {landingByAngle}");
    }

    [Fact]
    public void FlightTimePicksTheCrossingThatMatchesTheDistance()
    {
        // Speed 10 at 15° over 5 units: the low arc reaches the ground after 5 ÷ (10 cos 15°) s.
        float time = Ballistics.CalculateBallisticFlightTime(Vector3.Zero, new Vector3(5, 0, 0), 10f, 15f, k_Gravity);
        Assert.Equal(5f / (10f * MathF.Cos(15f * MathF.PI / 180f)), time, 4);
        // A target above the start: the arc passes its height twice; the descent is 3 units out, not the climb.
        float climb = Ballistics.CalculateBallisticFireAngle(Vector3.Zero, new Vector3(3, 1, 0), 10f, BallisticArcHeight.UseHigh, k_Gravity);
        float toTarget = Ballistics.CalculateBallisticFlightTime(Vector3.Zero, new Vector3(3, 1, 0), 10f, climb, k_Gravity);
        // The high angle is about 81°. The shot passes height 1 after about 0.11 s and again after
        // about 1.87 s, and only the later crossing has covered 3 units along the ground.
        Assert.Equal(3f, 10f * MathF.Cos(climb * MathF.PI / 180f) * toTarget, 3);
    }

    [Fact]
    public void ATargetOutOfReachHasNoAngleAndNoLeadPoint()
    {
        var far = new Vector3(20, 0, 0);   // speed 10 reaches at most 10 on level ground
        // An unreachable target gives NaN even with a Prefer option, so callers have to use IsNaN,
        // as NaN equals nothing. The lead point methods report the same case as null.
        Assert.True(float.IsNaN(Ballistics.CalculateBallisticFireAngle(Vector3.Zero, far, 10f, BallisticArcHeight.PreferLow, k_Gravity)));
        Assert.Null(Ballistics.CalculateBallisticLeadingTargetPointWithSpeed(Vector3.Zero, far, Vector3.Zero, 10f, BallisticArcHeight.UseLow, k_Gravity, 4));
        // 45° can never climb 30 over a distance of 10.
        Assert.Null(Ballistics.CalculateBallisticLeadingTargetPointWithAngle(Vector3.Zero, new Vector3(10, 30, 0), Vector3.Zero, 45f, k_Gravity, 4));
    }

    [Fact]
    public void BallisticLeadPointFollowsTheTargetForTheFlightTime()
    {
        var target = new Vector3(5, 0, 0);
        // A target at rest must come back unchanged, which also shows that the refinement adds no
        // drift.
        var still = Ballistics.CalculateBallisticLeadingTargetPointWithSpeed(Vector3.Zero, target, Vector3.Zero, 10f, BallisticArcHeight.UseLow, k_Gravity, 4);
        Assert.Equal(target, still);

        var lead = Ballistics.CalculateBallisticLeadingTargetPointWithAngle(Vector3.Zero, target, Vector3.UnitZ, 45f, k_Gravity, 4)!.Value;
        float speed = Ballistics.CalculateBallisticFireSpeed(Vector3.Zero, lead, 45f, k_Gravity);
        float time = Ballistics.CalculateBallisticFlightTime(Vector3.Zero, lead, speed, 45f, k_Gravity);
        // The target moves at 1 along Z, so Z equals the flight time, about 1.01 s. Two decimals
        // are compared because the lead point comes from a limited number of rounds.
        Assert.Equal(time, lead.Z, 2);
    }
}
