/*
 * Checks which contact callbacks the 3-D physics sends, to which object, in what order and how
 * often. Helpers place named objects whose ContactRecorder components write into one shared log; a
 * test then moves or switches something, advances the physics with Step and compares the log with
 * the expected lines. The log grows until a test clears it, so contacts caused by the setup have
 * to be cleared before the part under test. The host is created with the test instance, before the
 * scene objects, and disposed afterwards, while the steps themselves go through the static World.
 */
using System.Numerics;
using Separ.Engine.Physics;

namespace Separ.Engine.Tests;

using Separ.Engine.Hosting;
// Inside Separ.Engine the bare name is the namespace; point it at the query class.
using Physics = Separ.Engine.Physics.Physics;

/// <summary>
/// xUnit makes a new instance for each test case, so host and log start fresh without a reset
/// between tests, and it calls Dispose when the case is over, also after a failed assertion.
/// </summary>
public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Handed to the recorders of both sides, so the order of callbacks across different objects
    /// can be read as the order of lines.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object's name is what ends up in the log, so names within one test have to differ.
    /// Without a RigidBody the sphere can take part in trigger contacts; tests that need motion add
    /// a body afterwards.
    /// </summary>
    private SceneObject Sphere(string name, Vector3 position, float radius, bool trigger)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        sceneObject.AddComponent<ContactRecorder>(r => r.Log = _log);
        return sceneObject;
    }

    /// <summary>
    /// Size is the full edge length: a box of size one at x = 4 covers 3.5 to 4.5. IsTrigger is
    /// left at its default, and the tests count on that being a solid.
    /// </summary>
    private SceneObject Box(string name, Vector3 position, Vector3 size)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.AddComponent<BoxCollider>(c => c.Size = size);
        sceneObject.AddComponent<ContactRecorder>(r => r.Log = _log);
        return sceneObject;
    }

    /// <summary>
    /// Advances the physics alone, by the fixed time step. A bullet at 500 units per second covers
    /// 30 units in three steps, so one step is 0.02 seconds.
    /// </summary>
    private static void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
            World.Step(Time.FixedDeltaTime);
    }

    [Fact]
    public void TriggersReportEnterAndExitToBothSidesWithoutRigidBodies()
    {
        Sphere("range", Vector3.Zero, 5f, trigger: true);
        var unit = Box("unit", new Vector3(20f, 0f, 0f), Vector3.One);
        Step();
        Assert.Empty(_log);

        // The unit's near face is now at 3.5, inside the radius of 5. The trigger's side is told
        // first, then the solid's.
        unit.Transform.Position = new Vector3(4f, 0f, 0f);
        Step();
        Assert.Equal(new[] { "range:enter:unit", "unit:enter:range" }, _log);
        // The overlap goes on for three more steps, and the count must stay at two: an enter
        // belongs to the start of an overlap, not to each step of it.
        Step(3);
        Assert.Equal(2, _log.Count);

        _log.Clear();
        unit.Transform.Position = new Vector3(20f, 0f, 0f);
        Step();
        Assert.Equal(new[] { "range:exit:unit", "unit:exit:range" }, _log);
    }

    [Fact]
    public void AMoveWithinTheSameColumnsIsSeenByATrigger()
    {
        // All inside one column of the broad phase, so only the boxes change, not where the colliders are filed.
        Sphere("range", new Vector3(1f, 0f, 1f), 0.5f, trigger: true);
        // The unit starts at x = 2.75 to 3.25 while the trigger ends at 1.5. Moved to 1.6 it
        // begins at 1.35, which is 0.35 from the trigger's centre and so within its radius of 0.5.
        var unit = Box("unit", new Vector3(3f, 0f, 1f), new Vector3(0.5f, 0.5f, 0.5f));
        Step();
        Assert.Empty(_log);

        unit.Transform.Position = new Vector3(1.6f, 0f, 1f);
        Step();
        Assert.Equal(new[] { "range:enter:unit", "unit:enter:range" }, _log);

        _log.Clear();
        unit.Transform.Position = new Vector3(3f, 0f, 1f);
        Step();
        Assert.Equal(new[] { "range:exit:unit", "unit:exit:range" }, _log);
    }

    [Fact]
    public void LeavingOneTriggerForAnotherSendsTheExitFirst()
    {
        Sphere("nodeA", Vector3.Zero, 1f, trigger: true);
        Sphere("nodeB", new Vector3(10f, 0f, 0f), 1f, trigger: true);
        var unit = Box("unit", Vector3.Zero, Vector3.One);
        Step();
        _log.Clear();

        // One move ends the overlap with nodeA and begins the one with nodeB, so both changes fall
        // into the same step and the log shows which kind is sent first.
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        Step();

        Assert.Equal(new[] { "nodeA:exit:unit", "unit:exit:nodeA", "nodeB:enter:unit", "unit:enter:nodeB" }, _log);
    }

    /// <summary>
    /// The deactivated unit gets no line of its own, because its recorder is inactive along with
    /// it; the trigger still has to learn that the unit is gone. Disabling the collider or
    /// destroying the object does tell both sides.
    /// </summary>
    public static TheoryData<string, string[]> SwitchOffCases => new()
    {
        { "disable collider", new[] { "range:exit:unit", "unit:exit:range" } },
        { "deactivate object", new[] { "range:exit:unit" } },
        { "destroy object", new[] { "range:exit:unit", "unit:exit:range" } },
    };

    [Theory]
    [MemberData(nameof(SwitchOffCases))]
    public void SwitchingAColliderOffInsideSendsExitOnce(string how, string[] expected)
    {
        Sphere("range", Vector3.Zero, 5f, trigger: true);
        var unit = Box("unit", Vector3.One, Vector3.One);
        Step();
        _log.Clear();

        switch (how)
        {
            case "disable collider": unit.GetComponent<Collider>()!.Enabled = false; break;
            case "deactivate object": unit.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(unit); break;
        }
        // Several steps rather than one, so that an exit sent at the switch and sent again by a
        // later step would show up as extra lines.
        Step(3);

        Assert.Equal(expected, _log);
    }

    [Fact]
    public void SwitchedOffColliderExitsAtOnceAndEntersAgainWhenSwitchedOn()
    {
        Sphere("range", Vector3.Zero, 5f, trigger: true);
        var unit = Box("unit", Vector3.One, Vector3.One);
        Step();
        _log.Clear();

        // No step runs between this line and the check after it: the exit has to be sent from
        // within the setter. The new enter is looked for after a step, once the overlap has been
        // found again.
        unit.GetComponent<Collider>()!.Enabled = false;
        Assert.Equal(new[] { "range:exit:unit", "unit:exit:range" }, _log);
        unit.GetComponent<Collider>()!.Enabled = true;
        Step();

        Assert.Equal(new[] { "range:exit:unit", "unit:exit:range", "range:enter:unit", "unit:enter:range" }, _log);
    }

    [Fact]
    public void ATeleportThroughATriggerAndBackOutsideSendsNothingButATeleportOutSendsExit()
    {
        Sphere("range", Vector3.Zero, 2f, trigger: true);
        var unit = Box("unit", new Vector3(-10f, 0f, 0f), Vector3.One);
        Step();
        // The straight path from -10 to 10 leads through the trigger, but the unit is outside it
        // at both steps. Triggers are judged by where colliders are at a step, not by the way
        // between.
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        Step();
        Assert.Empty(_log);

        unit.Transform.Position = Vector3.Zero;
        Step();
        // Far beyond the trigger and its surroundings, so the exit must come from the remembered
        // overlap and not from finding the two near each other again.
        unit.Transform.Position = new Vector3(500f, 0f, 0f);
        Step();
        Assert.Equal(new[] { "range:enter:unit", "unit:enter:range", "range:exit:unit", "unit:exit:range" }, _log);
    }

    public static TheoryData<string> IndirectChanges => new() { "parent moves", "radius changes", "trigger flag flips" };

    /// <summary>
    /// Changes that reach a solid without setting its own position (it starts in other grid columns than the trigger)
    /// still bring it into and out of the trigger; a solid turned into a trigger meets the solid it overlaps.
    /// </summary>
    [Theory]
    [MemberData(nameof(IndirectChanges))]
    public void AColliderChangedWithoutItsOwnMoveEntersAndExits(string how)
    {
        var holder = new SceneObject("holder");
        var unit = new SceneObject("unit", holder.Transform);
        // Distances are chosen per case. The parent case starts at 30 and is brought to 3 by
        // moving the holder by -27; there 1 + 2.5 exceeds 3. The radius case stays at 4.5, out of
        // reach with 0.2 + 2.5 and within reach with 2.5 + 2.5. The flag case overlaps from the
        // start at 3, but both colliders are solid then, so nothing is logged.
        unit.Transform.LocalPosition = new Vector3(how switch { "parent moves" => 30f, "radius changes" => 4.5f, _ => 3f }, 0f, 0f);
        var sphere = unit.AddComponent<SphereCollider>(c => c.Radius = how == "radius changes" ? 0.2f : 1f);
        unit.AddComponent<ContactRecorder>(r => r.Log = _log);
        var range = new SceneObject("range");
        range.AddComponent<SphereCollider>(c => { c.Radius = 2.5f; c.IsTrigger = how != "trigger flag flips"; });
        range.AddComponent<ContactRecorder>(r => r.Log = _log);
        Step();
        Assert.Empty(_log);

        // Applies or undoes the change of the current case. It leaves the unit's own local
        // position alone, since the test is about changes that arrive by another way.
        void Change(bool inside)
        {
            switch (how)
            {
                case "parent moves": holder.Transform.Position = new Vector3(inside ? -27f : 0f, 0f, 0f); break;
                case "radius changes": sphere.Radius = inside ? 2.5f : 0.2f; break;
                case "trigger flag flips": sphere.IsTrigger = inside; break;
            }
        }

        Change(inside: true);
        Step();
        // Both sides are sorted because the trigger is the range in two cases and the unit in the
        // third, so which line comes first is not the same for all three.
        Assert.Equal(new[] { "range:enter:unit", "unit:enter:range" }.Order(), _log.Order());
        _log.Clear();
        Change(inside: false);
        Step();
        Assert.Equal(new[] { "range:exit:unit", "unit:exit:range" }.Order(), _log.Order());
    }

    /// <summary>A trigger meets a solid that only touches it, and not one a hair further away.</summary>
    [Theory]
    [InlineData("sphere", 2f, true)]
    [InlineData("sphere", 2.002f, false)]
    [InlineData("box", 1.5f, true)]
    [InlineData("box", 1.502f, false)]
    [InlineData("capsule", 1.25f, true)]
    [InlineData("capsule", 1.252f, false)]
    public void ATriggerMeetsASolidThatJustTouchesIt(string solid, float distance, bool touches)
    {
        // The limit is the trigger's radius of 1 plus the solid's reach along x: 1 for the sphere,
        // 0.5 for half the box and 0.25 for the capsule. The capsule lies along Z, so its height
        // of 3 does not count here. The other object has no recorder, which leaves one line at
        // most.
        Sphere("range", Vector3.Zero, 1f, trigger: true);
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(distance, 0f, 0f);
        switch (solid)
        {
            case "sphere": other.AddComponent<SphereCollider>(c => c.Radius = 1f); break;
            case "box": other.AddComponent<BoxCollider>(c => c.Size = Vector3.One); break;
            default: other.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 3f; c.Axis = CapsuleAxis.Z; }); break;
        }
        Step();

        Assert.Equal(touches ? new[] { "range:enter:other" } : Array.Empty<string>(), _log);
    }

    [Fact]
    public void TriggersKeepReportingInRegistrationOrderAfterOthersAreSwitchedOff()
    {
        // The three triggers share one place and therefore also overlap each other. The solid
        // waits at x = 50 so that its later arrival is what gets reported, and the setup contacts
        // are cleared away.
        var first = Sphere("first", Vector3.Zero, 3f, trigger: true);
        Sphere("second", Vector3.Zero, 3f, trigger: true);
        var solid = Box("solid", new Vector3(50f, 0f, 0f), Vector3.One);
        var third = Sphere("third", Vector3.Zero, 3f, trigger: true);
        Step();
        _log.Clear();

        // The last registered collider (a trigger) takes the place freed by the first, so it now comes before the second.
        first.GetComponent<Collider>()!.Enabled = false;
        solid.GetComponent<Collider>()!.Enabled = false;
        solid.GetComponent<Collider>()!.Enabled = true;
        // Turning the flag off and on again must not move the third trigger behind the second. The
        // two still overlap after this, yet the final log holds no new line for that pair.
        third.GetComponent<Collider>()!.IsTrigger = false;
        third.GetComponent<Collider>()!.IsTrigger = true;
        _log.Clear();
        solid.Transform.Position = Vector3.Zero;
        Step();

        Assert.Equal(
            new[] { "third:enter:solid", "solid:enter:third", "second:enter:solid", "solid:enter:second" },
            _log);
    }

    [Fact]
    public void ContactsReachTheRigidBodyObjectAndSkipTheirOwnObject()
    {
        // The range is a child without a body or recorder of its own, so its contact goes to the
        // tower, which has the RigidBody. The unit on its side is given the collider that was
        // touched, hence the name towerRange. The tower's own box lies inside the range but
        // belongs to the same body, so it makes no contact.
        var tower = new SceneObject("tower");
        tower.AddComponent<RigidBody>(b => b.IsKinematic = true);
        tower.AddComponent<ContactRecorder>(r => r.Log = _log);
        tower.AddComponent<BoxCollider>();
        var range = new SceneObject("towerRange", tower.Transform);
        range.AddComponent<SphereCollider>(c => { c.Radius = 6f; c.IsTrigger = true; });
        Box("unit", new Vector3(3f, 0f, 0f), Vector3.One);
        Step();

        Assert.Equal(new[] { "tower:enter:unit", "unit:enter:towerRange" }, _log);
    }

    [Fact]
    public void AColliderPutUnderAnotherParentTakesThatParentsRigidBody()
    {
        var carrier = new SceneObject("carrier");
        var body = carrier.AddComponent<RigidBody>(b => b.IsKinematic = true);
        var holder = new SceneObject("holder");
        var part = Sphere("part", new Vector3(30f, 0f, 0f), 1f, trigger: false);
        var partCollider = part.GetComponent<Collider>()!;
        part.Transform.SetParent(holder.Transform);
        // The attached body is read after a step following each change of parent or body. With no
        // body on the object or above it, the result is null.
        Step();
        Assert.Null(partCollider.AttachedRigidBody);

        // The collider's own transform does not change when its parent is put elsewhere.
        holder.Transform.SetParent(carrier.Transform);
        Step();
        Assert.Same(body, partCollider.AttachedRigidBody);

        // A body on the collider's own object holds, then the one above it again once that is gone.
        var own = part.AddComponent<RigidBody>(b => b.IsKinematic = true);
        Step();
        Assert.Same(own, partCollider.AttachedRigidBody);
        EngineObject.Destroy(own);
        Step(2);
        Assert.Same(body, partCollider.AttachedRigidBody);

        holder.Transform.SetParent(null);
        Step();
        Assert.Null(partCollider.AttachedRigidBody);
    }

    [Fact]
    public void IgnoredPairsGetNoTriggerContacts()
    {
        var range = Sphere("range", Vector3.Zero, 5f, trigger: true);
        var unit = Box("unit", new Vector3(20f, 0f, 0f), Vector3.One);
        Physics.IgnoreCollision(range.GetComponent<Collider>()!, unit.GetComponent<Collider>()!);
        unit.Transform.Position = Vector3.Zero;
        Step();
        Assert.Empty(_log);

        // Lifting the rule is enough: the unit already lies inside the range and does not move
        // again, and the next step still reports the enter.
        Physics.IgnoreCollision(range.GetComponent<Collider>()!, unit.GetComponent<Collider>()!, ignore: false);
        Step();
        Assert.Equal(new[] { "range:enter:unit", "unit:enter:range" }, _log);
    }

    [Theory]
    [InlineData(12, 12)]
    [InlineData(12, 13)]
    [InlineData(13, 12)]
    public void IgnoredLayersGetNoTriggerContactsWhileOtherLayersStillDo(int rangeLayer, int unitLayer)
    {
        // The rule is set once as (12, 13) and must hold in both directions, which the last two
        // cases check by swapping the layers. The first case puts both on layer 12, which the rule
        // does not cover, so there the contact must come.
        Physics.IgnoreLayerCollision(12, 13);
        // Big enough to lie in many columns, so every column the unit shares with it is passed by.
        var range = Sphere("range", Vector3.Zero, 9f, trigger: true);
        range.Layer = rangeLayer;
        var unit = Box("unit", new Vector3(5f, 0f, 5f), new Vector3(6f, 1f, 6f));
        unit.Layer = unitLayer;
        var node = Sphere("node", new Vector3(5f, 0f, 5f), 1f, trigger: true);
        node.Layer = 14;
        Step();

        // The node on layer 14 sits inside both others and proves that passing by one ignored pair
        // does not hide the remaining contacts in the same place.
        bool ignored = rangeLayer != unitLayer;
        Assert.Equal(ignored, Physics.GetIgnoreLayerCollision(rangeLayer, unitLayer));
        Assert.Equal(!ignored, _log.Contains("range:enter:unit"));
        Assert.Contains("node:enter:unit", _log);
        Assert.Contains("node:enter:range", _log);
    }

    [Fact]
    public void IgnoringLayersEndsTheirOverlapsAndRestoringThemEntersAgain()
    {
        // Both are triggers, yet the overlap is reported once to each side and not once per
        // trigger.
        var range = Sphere("range", Vector3.Zero, 5f, trigger: true);
        var other = Sphere("other", new Vector3(3f, 0f, 0f), 5f, trigger: true);
        range.Layer = other.Layer = 12;
        Step();
        Assert.Equal(new[] { "range:enter:other", "other:enter:range" }, _log);

        _log.Clear();
        // A layer can be ignored against itself. Neither object moves, so the exits come from the
        // rule alone, and the second step shows that they are not repeated.
        Physics.IgnoreLayerCollision(12, 12);
        Step(2);
        Assert.Equal(new[] { "range:exit:other", "other:exit:range" }, _log);

        _log.Clear();
        Physics.IgnoreLayerCollision(12, 12, ignore: false);
        Step();
        Assert.Equal(new[] { "range:enter:other", "other:enter:range" }, _log);
        // Layer numbers run from 0 to Layers.Count - 1, so the count itself is the first number
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(12, Layers.Count));
    }

    [Fact]
    public void IgnoredLayersLetAFastBodyPass()
    {
        var wall = Box("wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.2f));
        wall.Layer = 13;
        var bullet = Bullet(new Vector3(0f, 0f, 500f), continuous: true);
        bullet.Layer = 12;
        Physics.IgnoreLayerCollision(12, 13);

        Step(3);

        Assert.Empty(_log);
        // Three free steps of 10 units each. Had the wall between 4.9 and 5.1 stopped the bullet,
        // it would be short of 5.
        Assert.Equal(30f, bullet.Transform.Position.Z, 2);
    }

    /// <summary>
    /// Gravity is off so that the path stays on the Z axis and end positions can be worked out from
    /// the velocity. At 500 units per second the bullet goes from 0 to 10 in its first step, past a
    /// wall 0.2 thick, so a test of the end positions alone would not see the wall.
    /// </summary>
    private SceneObject Bullet(Vector3 velocity, bool continuous)
    {
        var bullet = Sphere("bullet", Vector3.Zero, 0.1f, trigger: false);
        bullet.AddComponent<RigidBody>(b => { b.Velocity = velocity; b.UseGravity = false; b.ContinuousDetection = continuous; });
        return bullet;
    }

    [Fact]
    public void FastBodyStopsAtAThinBoxAndBothSidesGetTheContact()
    {
        var wall = Box("wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.2f));
        var bullet = Bullet(new Vector3(0f, 0f, 500f), continuous: true);

        Step(3);

        Assert.Equal(new[] { "bullet:collision:wall", "wall:collision:bullet" }, _log);
        // Single also checks that the contact was reported once over the three steps.
        var seen = bullet.GetComponent<ContactRecorder>()!.Collisions.Single();
        var contact = seen.Contact;
        RaycastTests.AssertNear(new Vector3(0f, 0f, 4.9f), contact.Point);
        // The normal points away from the other collider towards the receiver: -Z for the bullet,
        // which came from the front, and +Z for the wall.
        RaycastTests.AssertNear(-Vector3.UnitZ, contact.Normal);
        Assert.Same(bullet.GetComponent<Collider>(), contact.ThisCollider);
        // The wall's front face is at 4.9 and the bullet's radius is 0.1, so its centre should
        // rest near 4.8; the range leaves room for a small gap.
        Assert.True(bullet.Transform.Position.Z < 4.9f && bullet.Transform.Position.Z > 4.7f, $"stopped at {bullet.Transform.Position}");
        Assert.Equal(0f, bullet.GetComponent<RigidBody>()!.Velocity.Z, 3);
        var wallSide = wall.GetComponent<ContactRecorder>()!.Collisions.Single();
        Assert.Same(bullet, wallSide.SceneObject);
        RaycastTests.AssertNear(Vector3.UnitZ, wallSide.Contact.Normal);
        // Relative velocity is the other object's velocity minus the receiver's own, taken before
        // the impact: 500 - 0 for the wall and 0 - 500 for the bullet.
        Assert.Equal(500f, wallSide.RelativeVelocity.Z, 1);
        Assert.Equal(-500f, seen.RelativeVelocity.Z, 1);
    }

    [Fact]
    public void IgnoredCollisionLetsAFastBodyPass()
    {
        var wall = Box("wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.2f));
        var bullet = Bullet(new Vector3(0f, 0f, 500f), continuous: true);
        Physics.IgnoreCollision(bullet.GetComponent<Collider>()!, wall.GetComponent<Collider>()!);

        Step(3);

        Assert.Empty(_log);
        Assert.Equal(30f, bullet.Transform.Position.Z, 2);
    }

    [Fact]
    public void AFallingBodyCollidesOnceAndComesToRestOnTheGround()
    {
        // The ground is one unit thick and centred at -0.5, so its top is at y = 0 and the ball of
        // radius 0.5 comes to rest with its centre at 0.5. The 100 steps cover two seconds, long
        // enough to show that lying on the ground does not count as new collisions.
        Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var ball = Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f, trigger: false);
        ball.AddComponent<RigidBody>();

        Step(100);

        Assert.Equal(new[] { "ball:collision:ground", "ground:collision:ball" }, _log);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        var contact = ball.GetComponent<ContactRecorder>()!.Collisions.Single().Contact;
        RaycastTests.AssertNear(Vector3.UnitY, contact.Normal);
        Assert.Equal(0f, contact.Point.Y, 1);
    }

    [Fact]
    public void AnExceptionInAContactCallbackIsLoggedAndOthersStillRun()
    {
        var errors = new List<string>();
        // Counts errors and anything more severe, so ordinary messages logged during the test do
        // not disturb the check for a single entry.
        Action<LogLevel, string, string?> listener = (level, message, _) => { if (level >= LogLevel.Error) errors.Add(message); };
        Log.AddListener(listener);
        try
        {
            var range = Sphere("range", Vector3.Zero, 5f, trigger: true);
            // Sits on the same object as a recorder, so the throw happens among the callbacks of
            // one contact. Both log lines must still be there.
            range.AddComponent<Thrower>();
            Box("unit", Vector3.One, Vector3.One);
            Step();

            Assert.Single(errors);
            Assert.Equal(new[] { "range:enter:unit", "unit:enter:range" }, _log);
        }
        finally
        {
            // The log is static and outlives this test, so the listener has to go even when an
            // assertion fails; otherwise it would collect errors from later tests.
            Log.RemoveListener(listener);
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
