using System.Numerics;

namespace Separ.Engine.Rendering;

/// <summary>
/// Simulates particles on the CPU in world space: bursts and a steady rate over a cycle of
/// <see cref="Duration"/> seconds (repeated when <see cref="Looping"/>), each particle with a random lifetime,
/// speed and size, flying out in a cone around the object's forward, its size and colour changing over its
/// life. Runs headless, so "is it playing" holds in tests; the desktop draws the particles as camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Kept as systems switch on and off, so drawing them does not search every object each frame.
    private static readonly List<ParticleSystem> s_active = new();
    private readonly List<Particle> _particles = new();
    private bool _playing;
    private bool _emitting;
    private float _cycleTime;
    private float _rateCarry;

    /// <summary>Every enabled system on an active object, in the order they were switched on.</summary>
    public static IReadOnlyList<ParticleSystem> Active => s_active;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle when one ends instead of stopping.</summary>
    public bool Looping { get; set; }

    /// <summary>Starts playing whenever the component becomes enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at given times of each cycle; settable, so that template copies keep them.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>Seconds a particle lives.</summary>
    public ValueRange StartLifetime { get; set; } = 1f;

    /// <summary>Speed a particle is emitted with.</summary>
    public ValueRange StartSpeed { get; set; } = 5f;

    /// <summary>Size (width of its quad) a particle is emitted with.</summary>
    public ValueRange StartSize { get; set; } = 1f;

    /// <summary>Multiplier on the start size from birth (<see cref="ValueRange.Min"/>) to death (<see cref="ValueRange.Max"/>).</summary>
    public ValueRange SizeOverLife { get; set; } = 1f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; blended from <see cref="StartColor"/> over the life.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Half-angle in degrees of the cone particles fly out in (180 for every direction).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the sphere around the object particles start in.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Multiplier on gravity (9.81 units/s² down) pulling the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>A steady push on every particle in world units per second squared (a wind that smoke leans with).</summary>
    public Vector3 Force { get; set; }

    /// <summary>Most particles alive at once; further emissions are dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>How the particles are drawn (blending); null draws them see-through unlit.</summary>
    public Material? Material { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a cycle that does not loop has ended and its particles died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _playing && _emitting;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _particles.Count;

    /// <summary>The live particles.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Starts (or restarts) a cycle from its beginning; live particles carry on.</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting and playing; <paramref name="clear"/> also removes the live particles.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear)
            _particles.Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var random = World.CosmeticRandom;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            var direction = Vector3.Transform(ConeDirection(random), rotation);
            _particles.Add(new Particle
            {
                Position = origin + (ShapeRadius > 0f ? random.InsideUnitSphere() * ShapeRadius : Vector3.Zero),
                Velocity = direction * StartSpeed.Pick(random),
                Lifetime = StartLifetime.Pick(random),
                StartSize = StartSize.Pick(random),
            });
        }
    }

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(in Particle particle) => particle.StartSize * SizeOverLife.At(particle.LifeFraction);

    /// <summary>The colour of a particle now.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.LifeFraction);

    /// <summary>Advances the particles and the emission by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        Age(deltaTime);
        if (IsEmitting)
            EmitOver(deltaTime);
        if (_playing && !_emitting && _particles.Count == 0)
            _playing = false;
    }

    private void Age(float deltaTime)
    {
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f) + Force;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var particle = _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            particle.Velocity += gravity * deltaTime;
            particle.Position += particle.Velocity * deltaTime;
            _particles[i] = particle;
        }
    }

    private void EmitOver(float deltaTime)
    {
        float remaining = deltaTime;
        while (remaining > 0f && _emitting)
        {
            float from = _cycleTime;
            float to = MathF.Min(from + remaining, Duration);
            if (to <= from)
            {
                // Float rounding leaves a sliver of the step; a cycle without length ends emission.
                _emitting &= Duration > 0f;
                break;
            }
            remaining -= to - from;
            // Half-open windows: consecutive steps never fire a burst twice, and a burst at 0 fires every cycle.
            foreach (var burst in Bursts)
                if (burst.Time >= from && burst.Time < to)
                    Emit(burst.Count);
            _rateCarry += EmissionRate * (to - from);
            int count = (int)_rateCarry;
            _rateCarry -= count;
            Emit(count);
            _cycleTime = to;
            if (_cycleTime >= Duration)
            {
                if (Looping)
                    _cycleTime = 0f;
                else
                    _emitting = false;
            }
        }
    }

    private Vector3 ConeDirection(RandomSource random)
    {
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathX.Deg2Rad);
        float cos = random.Range(cosMax, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float angle = random.Range(0f, MathF.Tau);
        return new Vector3(sin * MathF.Cos(angle), sin * MathF.Sin(angle), cos);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        s_active.Add(this);
        if (PlayOnEnable)
            Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => s_active.Remove(this);

    private protected override void OnReused()
    {
        _particles.Clear();
        _playing = false;
        _emitting = false;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    /// <inheritdoc />
    protected internal override void OnFrame() => Simulate(Time.DeltaTime);
}
