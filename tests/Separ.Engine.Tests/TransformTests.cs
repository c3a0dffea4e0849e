using System.Numerics;
using Separ.Engine.Physics;

namespace Separ.Engine.Tests;

using Separ.Engine.Hosting;
// Inside Separ.Engine the bare name is the namespace; point it at the query class.
using Physics = Separ.Engine.Physics.Physics;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Moves of the root, each followed by a read of one of the three levels or by none: a part must see each move
    // after the last read, however the moves and reads interleave.
    [Theory]
    [InlineData("-", "-", "-")]
    [InlineData("part", "-", "-")]
    [InlineData("-", "arm", "-")]
    [InlineData("root", "part", "-")]
    [InlineData("part", "part", "part")]
    [InlineData("arm", "-", "root")]
    public void APartsVersionAndPlaceFollowEveryMoveOfItsParents(string readAfterFirst, string readAfterSecond, string readAfterThird)
    {
        var root = new SceneObject("root");
        var arm = new SceneObject("arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var part = new SceneObject("part", arm.Transform);
        part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var levels = new Dictionary<string, Transform> { ["root"] = root.Transform, ["arm"] = arm.Transform, ["part"] = part.Transform };

        int seen = part.Transform.Version;
        var moves = new (Action Move, string Read)[]
        {
            (() => root.Transform.Position = new Vector3(10f, 0f, 0f), readAfterFirst),
            (() => root.Transform.Rotation = MathX.Euler(0f, 90f, 0f), readAfterSecond),
            (() => root.Transform.Position = new Vector3(-5f, 1f, 0f), readAfterThird),
        };
        foreach (var (move, read) in moves)
        {
            move();
            if (levels.TryGetValue(read, out var transform))
                _ = transform.Position;
            Assert.NotEqual(seen, part.Transform.Version);
            seen = part.Transform.Version;
        }

        // Turned a quarter about Y: the arm's +Z becomes +X and the part's +X becomes -Z.
        AssertClose(new Vector3(-3f, 1f, -1f), part.Transform.Position);
        Assert.Equal(seen, part.Transform.Version);
    }

    [Fact]
    public void SettingTheValuesATransformHasIsNoChange()
    {
        var root = new SceneObject("root");
        var part = new SceneObject("part", root.Transform);
        root.Transform.Position = new Vector3(1f, 2f, 3f);
        root.Transform.Rotation = MathX.Euler(0f, 30f, 0f);
        int rootSeen = root.Transform.Version, partSeen = part.Transform.Version;

        root.Transform.LocalPosition = root.Transform.LocalPosition;
        root.Transform.LocalRotation = root.Transform.LocalRotation;
        root.Transform.LocalScale = Vector3.One;
        Assert.Equal(rootSeen, root.Transform.Version);
        Assert.Equal(partSeen, part.Transform.Version);

        root.Transform.LocalScale = new Vector3(2f);
        Assert.NotEqual(partSeen, part.Transform.Version);
    }

    [Fact]
    public void AColliderOnAPartIsFoundWhereItsParentsLastMovedIt()
    {
        var root = new SceneObject("root");
        var part = new SceneObject("part", new SceneObject("arm", root.Transform).Transform);
        part.AddComponent<SphereCollider>(c => c.Radius = 0.5f);

        root.Transform.Position = new Vector3(20f, 0f, 0f);
        Assert.Single(Physics.OverlapSphere(new Vector3(20f, 0f, 0f), 1f));
        // Two moves with no query between them, then one more after the part was read.
        root.Transform.Position = new Vector3(40f, 0f, 0f);
        root.Transform.Position = new Vector3(60f, 0f, 0f);
        Assert.Empty(Physics.OverlapSphere(new Vector3(40f, 0f, 0f), 1f));
        Assert.Single(Physics.OverlapSphere(new Vector3(60f, 0f, 0f), 1f));
        _ = part.Transform.Position;
        root.Transform.Position = new Vector3(80f, 0f, 0f);
        Assert.Single(Physics.OverlapSphere(new Vector3(80f, 0f, 0f), 1f));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
