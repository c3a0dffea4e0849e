/*
 * Checks particle systems, trails and lines by advancing the world in fixed steps and comparing
 * counts, positions and colours with hand-computed values. Make creates an effect on a new scene
 * object, and Run turns a number of seconds into World.Step calls. The timings are chosen around
 * lifetimes and cycle lengths, so changing Frame or a duration can move an assertion to the other
 * side of a limit. One test bypasses the world and drives its effect with Emit and Simulate.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;

namespace Separ.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Frame = 0.02f;

    /// <summary>
    /// A fixed seed keeps random choices the same from run to run.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 7);

    public void Dispose() => _host.Dispose();

    private static ParticleSystem Make(Action<ParticleSystem> setup) => new SceneObject("Effect").AddComponent(setup);

    private static void Run(float seconds)
    {
        // Rounding matters because the float quotient can fall just below a whole number, and a
        // plain cast would then lose a step. Run(0.4f) gives 20 steps.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            World.Step(Frame);
    }

    [Fact]
    public void ACopyOfATemplateKeepsItsBurstsButNotTheTemplatesList()
    {
        // The inactive parent keeps the template itself from playing; the copy is made without
        // that parent and does play.
        var holder = new SceneObject("Templates", active: false);
        var template = new SceneObject("Explosion", holder.Transform).AddComponent<ParticleSystem>(p =>
        {
            p.StartLifetime = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 30));
        });

        var copy = Template.Copy(template).GetComponent<ParticleSystem>()!;
        World.Step(Frame);
        World.Step(Frame);

        Assert.Equal(30, copy.ParticleCount);
        // Adding to the copy must leave the template with its single burst, which fails if both
        // share one list.
        copy.Bursts.Add(new ParticleBurst(0.1f, 5));
        Assert.Single(template.Bursts);
    }

    [Fact]
    public void ABurstPlaysOnceAndStopsWhenItsParticlesDie()
    {
        var effect = Make(p =>
        {
            p.Duration = 0.5f;
            p.StartLifetime = 0.3f;
            p.Bursts.Add(new ParticleBurst(0f, 20));
        });
        Assert.True(effect.IsPlaying);
        World.Step(Frame);
        Assert.Equal(20, effect.ParticleCount);

        // With the step above this makes 21 steps, or 0.42 s: past the 0.3 s lifetime but inside
        // the 0.5 s cycle.
        Run(0.4f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(effect.IsPlaying, "still inside its cycle");
        // The total is now 0.62 s, so the cycle is over and no particle is left to keep the effect
        // playing.
        Run(0.2f);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
    }

    [Fact]
    public void LoopingRepeatsBurstsEveryCycleAndRateEmitsSteadily()
    {
        var effect = Make(p =>
        {
            p.Duration = 0.5f;
            p.Looping = true;
            // Nothing dies within the 0.9 s run, so the live count equals the number emitted.
            p.StartLifetime = 10f;
            p.EmissionRate = 50f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.Bursts.Add(new ParticleBurst(0.25f, 3));
        });
        // The second cycle starts at 0.5 s and its later burst falls at 0.75 s, so both bursts
        // have played twice. The range below allows the rate to be one particle short through
        // float accumulation.
        Run(0.9f);
        // Both bursts of two cycles, 2 × (5 + 3), and 50/s × 0.9 s from the rate.
        Assert.InRange(effect.ParticleCount, 2 * 8 + 44, 2 * 8 + 45);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void StopEndsPlayingAtOnceAndClearRemovesParticles()
    {
        var effect = Make(p => { p.Looping = true; p.EmissionRate = 100f; p.StartLifetime = 5f; });
        Run(0.2f);
        int count = effect.ParticleCount;
        Assert.True(count > 0);
        effect.Stop();
        Assert.False(effect.IsPlaying);
        // The 5 s lifetime outlasts this wait, so an unchanged count shows that emission stopped
        // while the particles lived on.
        Run(0.2f);
        Assert.Equal(count, effect.ParticleCount);
        // Clearing also works on an effect that has already been stopped.
        effect.Stop(clear: true);
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(0f, effect.CycleTime);
    }

    [Fact]
    public void ParticlesFlyInTheirConeAndChangeOverTheirLife()
    {
        var effect = Make(p =>
        {
            // Without this the effect would start by itself, and the last assertion could not tell
            // whether Emit had started it.
            p.PlayOnEnable = false;
            p.ConeAngle = 0f;
            p.StartSpeed = 10f;
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.SizeOverLife = new ValueRange(1f, 0f);
            p.StartColor = Color.White;
            p.EndColor = Color.Clear;
        });
        effect.Transform.Rotation = MathX.Euler(0, 90, 0); // forward is +X
        effect.Emit(1);
        // Half of the 1 s life at speed 10 moves the particle 5 along X. Its size is 2 × 0.5 = 1,
        // and its alpha is halfway from 1 to 0.
        effect.Simulate(0.5f);

        var particle = effect.Particles[0];
        Assert.Equal(5f, particle.Position.X, 3);
        Assert.Equal(0f, particle.Position.Z, 3);
        Assert.Equal(1f, effect.SizeOf(particle), 3);
        Assert.Equal(0.5f, effect.ColorOf(particle).A, 3);
        Assert.False(effect.IsPlaying, "emitting by hand does not start playing");
    }

    [Fact]
    public void TrailRecordsMovementAndForgetsOldPositions()
    {
        // The five steps last 0.1 s in all, so the first point is still young enough to be seen in
        // the first check.
        var trail = new SceneObject("Rocket").AddComponent<TrailRenderer>(t => { t.Time = 0.1f; t.MinVertexDistance = 0.5f; });
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.25f, 0, 0);
            World.Step(Frame);
        }
        // Moves of 0.25 record every second position.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, trail.Points.Select(p => p.Position.X));

        // Standing still, the old points expire, but an emitting trail keeps one point.
        Run(0.2f);
        Assert.Single(trail.Points);
        // Once emission is off, that last point ages out as well.
        trail.Emitting = false;
        Run(0.2f);
        Assert.Empty(trail.Points);
    }

    [Fact]
    public void LocalLinesFollowTheirObject()
    {
        var line = new SceneObject("Ring").AddComponent<LineRenderer>(l => l.UseWorldSpace = false);
        // The object's position is added to each local point, so (1, 0, 0) becomes (11, 0, 0).
        line.Transform.Position = new Vector3(10, 0, 0);
        line.SetPositions([new Vector3(1, 0, 0), new Vector3(0, 0, 1)]);
        Assert.Equal(new[] { new Vector3(11, 0, 0), new Vector3(10, 0, 1) }, line.WorldPositions());
    }
}
