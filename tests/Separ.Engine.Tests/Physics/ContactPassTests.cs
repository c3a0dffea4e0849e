using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;

namespace Separ.Engine.Tests;

/// <summary>
/// The contact pass sends the same enter, exit and collision callbacks, in the same order and on the same frames,
/// as the pass that scanned every trigger against the grid before the pair finding moved onto shared cells. Each
/// scene's log was written by that pass and is kept under Physics/ContactPass; a change to the order or the frame
/// of one callback fails here with the first line that differs.
/// </summary>
public sealed class ContactPassTests : IDisposable
{
    private const int Frames = 90;

    private readonly HeadlessHost _host = new(seed: 7);
    private readonly List<string> _log = new();
    private readonly RandomSource _random = new(11);
    private readonly List<(SceneObject Mover, Vector3 From, Vector3 To)> _paths = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("moving")]
    [InlineData("static")]
    [InlineData("nested")]
    [InlineData("trigger-trigger")]
    [InlineData("layers")]
    public void A_scene_gives_the_callbacks_of_the_earlier_pass(string scene)
    {
        Action<int> everyFrame = scene switch
        {
            "moving" => Moving(),
            "static" => Static(),
            "nested" => Nested(),
            "trigger-trigger" => TriggerOnTrigger(),
            _ => Layered(),
        };
        for (int frame = 0; frame < Frames; frame++)
        {
            _log.Add($"frame {frame}");
            foreach (var (mover, from, to) in _paths)
                if (!mover.IsDestroyed)
                    mover.Transform.Position = Vector3.Lerp(from, to, 0.5f - 0.5f * MathF.Cos(frame * 0.11f));
            everyFrame(frame);
            _host.Step();
        }

        var expected = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Physics", "ContactPass", scene + ".txt"));
        var actual = _log.ToArray();
        int differs = Enumerable.Range(0, Math.Max(expected.Length, actual.Length))
            .FirstOrDefault(i => i >= expected.Length || i >= actual.Length || expected[i] != actual[i], -1);
        if (differs >= 0)
        {
            string written = Path.Combine(Path.GetTempPath(), $"contact-pass-{scene}.txt");
            File.WriteAllLines(written, actual);
            Assert.Fail($"line {differs + 1}: expected \"{expected.ElementAtOrDefault(differs)}\", got \"{actual.ElementAtOrDefault(differs)}\" (whole log in {written})");
        }
        Assert.Contains(actual, line => line.Contains(":enter:", StringComparison.Ordinal));
        Assert.Contains(actual, line => line.Contains(":exit:", StringComparison.Ordinal));
    }

    // Shapes of every kind wander across each other; a fifth are triggers and a few carry rigid bodies, some of them
    // dynamic (so they collide), and one falls onto the floor.
    private Action<int> Moving()
    {
        for (int i = 0; i < 48; i++)
        {
            var shape = Shape($"s{i}", RandomPoint(30f), i % 5 == 0, i % 3);
            if (i % 7 == 3)
                shape.AddComponent<RigidBody>(b => { b.IsKinematic = i % 2 == 0; b.UseGravity = false; });
            Wander(shape, 30f);
        }
        var falling = Shape("falling", new Vector3(15f, 6f, 15f), trigger: false, kind: 0);
        falling.AddComponent<RigidBody>(b => b.ContinuousDetection = true);
        var floor = new SceneObject("floor");
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(80f, 1f, 80f));
        floor.AddComponent<ContactRecorder>(r => r.Log = _log);
        floor.Transform.Position = new Vector3(15f, -0.5f, 15f);
        return _ => { };
    }

    // Large ranges that never move, as towers hold them, with units walking through.
    private Action<int> Static()
    {
        for (int i = 0; i < 6; i++)
        {
            var range = new SceneObject($"range{i}");
            range.Transform.Position = new Vector3(i * 9f, 0f, (i % 2) * 9f);
            range.AddComponent<SphereCollider>(c => { c.Radius = 7f; c.IsTrigger = true; });
            range.AddComponent<ContactRecorder>(r => r.Log = _log);
        }
        for (int i = 0; i < 30; i++)
            Wander(Shape($"unit{i}", RandomPoint(50f), trigger: false, kind: i % 3), 50f);
        return _ => { };
    }

    // Triggers inside triggers, and colliders on children of a body, which also tell the body's object.
    private Action<int> Nested()
    {
        var outer = Shape("outer", new Vector3(10f, 0f, 10f), trigger: true, kind: 0, size: 9f);
        Shape("inner", new Vector3(10f, 0f, 10f), trigger: true, kind: 0, size: 3f);
        Shape("innerBox", new Vector3(13f, 0f, 10f), trigger: true, kind: 1, size: 2f);
        for (int i = 0; i < 5; i++)
        {
            var body = new SceneObject($"body{i}");
            body.AddComponent<RigidBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            body.AddComponent<ContactRecorder>(r => r.Log = _log);
            var part = new SceneObject($"body{i}.part", body.Transform);
            part.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            part.AddComponent<SphereCollider>(c => { c.Radius = 0.6f; c.IsTrigger = i % 2 == 0; });
            part.AddComponent<ContactRecorder>(r => r.Log = _log);
            Shape($"body{i}.hull", Vector3.Zero, trigger: false, kind: 1).Transform.SetParent(body.Transform, keepWorld: false);
            Wander(body, 22f);
        }
        return frame =>
        {
            if (frame == 40)
                outer.GetComponent<SphereCollider>()!.Enabled = false;
            if (frame == 60)
                outer.GetComponent<SphereCollider>()!.Enabled = true;
        };
    }

    // Moving triggers that meet each other as well as solids.
    private Action<int> TriggerOnTrigger()
    {
        for (int i = 0; i < 24; i++)
            Wander(Shape($"t{i}", RandomPoint(24f), trigger: true, kind: i % 3), 24f);
        for (int i = 0; i < 8; i++)
            Wander(Shape($"s{i}", RandomPoint(24f), trigger: false, kind: i % 3), 24f);
        return _ => { };
    }

    // Objects on several layers (the pass reports contacts whatever the layer), pairs told to ignore each other,
    // and objects switched off, switched back on and destroyed during the run.
    private Action<int> Layered()
    {
        var shapes = new List<SceneObject>();
        for (int i = 0; i < 30; i++)
        {
            var shape = Shape($"l{i}", RandomPoint(20f), trigger: i % 3 == 0, kind: i % 3);
            shape.Layer = i % 4;
            Wander(shape, 20f);
            shapes.Add(shape);
        }
        for (int i = 0; i + 1 < 12; i += 2)
            Physics.Physics.IgnoreCollision(shapes[i].GetComponent<Collider>()!, shapes[i + 1].GetComponent<Collider>()!);
        return frame =>
        {
            if (frame == 30)
                shapes[3].SetActive(false);
            if (frame == 50)
                shapes[3].SetActive(true);
            if (frame == 45)
                EngineObject.Destroy(shapes[6]);
            if (frame == 70)
                shapes[9].GetComponent<Collider>()!.IsTrigger = false;
        };
    }

    private SceneObject Shape(string name, Vector3 position, bool trigger, int kind, float size = 1f)
    {
        var shape = new SceneObject(name);
        shape.Transform.Position = position;
        switch (kind)
        {
            case 0: shape.AddComponent<SphereCollider>(c => { c.Radius = size * _random.Range(0.5f, 1.5f); c.IsTrigger = trigger; }); break;
            case 1: shape.AddComponent<BoxCollider>(c => { c.Size = new Vector3(size * _random.Range(0.8f, 2.5f)); c.IsTrigger = trigger; }); break;
            default: shape.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f * size; c.Height = 2f * size; c.IsTrigger = trigger; }); break;
        }
        shape.AddComponent<ContactRecorder>(r => r.Log = _log);
        return shape;
    }

    private Vector3 RandomPoint(float side) => new(_random.Range(0f, side), _random.Range(0f, 1f), _random.Range(0f, side));

    private void Wander(SceneObject mover, float side) => _paths.Add((mover, mover.Transform.Position, RandomPoint(side)));
}
