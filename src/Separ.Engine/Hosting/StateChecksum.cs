using System.Numerics;
using Separ.Engine.Interface;

namespace Separ.Engine.Hosting;

/// <summary>
/// A 64-bit hash (FNV-1a) of the simulation: the frame and game time, the rule random source's seed and draws,
/// every active world object's position and rotation in creation order, and what each
/// <see cref="IChecksumSource"/> adds. Interface elements stay out: their layout follows the text measurer, which
/// differs between the window and a headless replay, and their effect on a rule shows in the rule's state.
/// </summary>
public sealed class StateChecksum
{
    private const ulong Offset = 14695981039346656037, Prime = 1099511628211;

    /// <summary>The hash so far.</summary>
    public ulong Value { get; private set; } = Offset;

    /// <summary>The checksum of the current world.</summary>
    public static ulong OfWorld()
    {
        var checksum = new StateChecksum();
        checksum.Add(Time.FrameCount).Add(Time.TimeAsDouble);
        checksum.Add(World.Random.Seed).Add(World.Random.Draws);
        foreach (var sceneObject in World.AllObjects())
        {
            if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy || sceneObject.GetComponent<RectTransform>() is not null)
                continue;
            checksum.Add(sceneObject.Transform.Position).Add(sceneObject.Transform.Rotation);
            foreach (var component in sceneObject.Components)
                if (component is IChecksumSource source && component.IsActiveAndEnabled)
                    source.AddToChecksum(checksum);
        }
        return checksum.Value;
    }

    /// <summary>Adds a whole number.</summary>
    public StateChecksum Add(long value)
    {
        ulong bits = unchecked((ulong)value);
        for (int i = 0; i < 8; i++, bits >>= 8)
            Value = unchecked((Value ^ (bits & 0xff)) * Prime);
        return this;
    }

    /// <summary>Adds a number by its exact bits.</summary>
    public StateChecksum Add(double value) => Add(BitConverter.DoubleToInt64Bits(value));

    /// <summary>Adds a number by its exact bits.</summary>
    public StateChecksum Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    /// <summary>Adds a flag.</summary>
    public StateChecksum Add(bool value) => Add(value ? 1L : 0L);

    /// <summary>Adds a point.</summary>
    public StateChecksum Add(Vector3 value) => Add(value.X).Add(value.Y).Add(value.Z);

    /// <summary>Adds a rotation.</summary>
    public StateChecksum Add(Quaternion value) => Add(value.X).Add(value.Y).Add(value.Z).Add(value.W);
}
