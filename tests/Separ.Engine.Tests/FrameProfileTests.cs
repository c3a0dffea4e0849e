/*
 * Checks that a frame profile adds up time and allocated bytes per phase, and calls and bytes per
 * component type. A scene with two allocating components and one trigger pair runs first without a
 * profile; then a profile is attached for ten frames and read through its numbers and its text
 * table.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;

namespace Separ.Engine.Tests;

public sealed class FrameProfileTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Allocator : Component
    {
        /// <summary>
        /// Keeping the array in a field makes sure that the allocation really takes place.
        /// </summary>
        public byte[] last = Array.Empty<byte>();
        protected internal override void OnFrame() => last = new byte[4000];
    }

    private sealed class EnterCounter : Component
    {
        public int enters;
        protected internal override void OnTriggerEnter(Collider other) => enters++;
    }

    [Fact]
    public void The_table_holds_each_phase_and_the_callbacks_by_type_with_their_bytes()
    {
        new SceneObject("allocator").AddComponent<Allocator>();
        new SceneObject("second allocator").AddComponent<Allocator>();
        var counter = new SceneObject("trigger").AddComponent<EnterCounter>();
        counter.SceneObject.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        var visitor = new SceneObject("visitor");
        visitor.Transform.Position = new Vector3(0.5f, 0f, 0f);
        visitor.AddComponent<SphereCollider>();
        _host.Step(3);
        // Three steps of steady overlap give a single enter, so the trigger pair works before it
        // is measured.
        Assert.Equal(1, counter.enters);

        // Attached after the first steps, so the start-up work of the scene is not counted.
        _host.Profile = new FrameProfile();
        _host.Step(10);
        var profile = _host.Profile;

        Assert.Equal(10, profile.Frames);
        // Two components allocate 4000 bytes a frame each; the whole frame holds its parts.
        Assert.InRange(profile.Bytes(ProfilePhase.FrameCallbacks), 80_000, 90_000);
        // Phases nest, so an outer one is at least as large as a phase inside it.
        Assert.True(profile.Bytes(ProfilePhase.WorldFrame) >= profile.Bytes(ProfilePhase.FrameCallbacks));
        Assert.True(profile.Milliseconds(ProfilePhase.WorldFrame) >= profile.Milliseconds(ProfilePhase.PhysicsSteps));
        string table = profile.Table();
        Assert.Contains("over 10 frames", table);
        // Single also proves that both components share one row, since rows are kept by type and
        // not by object.
        var allocatorRow = table.Split('\n').Single(line => line.TrimStart().StartsWith(nameof(Allocator), StringComparison.Ordinal));
        // Two calls a frame, and the 8 KB they allocate.
        Assert.Matches(@"\s2\.0\s+[78]\.\d\d$", allocatorRow);
        Assert.Contains("trigger finding", table);

        profile.Clear();
        Assert.Equal(0, profile.Frames);
        Assert.DoesNotContain(nameof(Allocator), profile.Table());
    }
}
