using System.Numerics;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;

namespace Separ.Desktop.Rendering;

/// <summary>
/// What one camera can see, to leave out of the frame what lies wholly outside it. The software driver shades
/// every vertex it is given, so a copy off screen costs nearly as much as one in view. The test is made in the
/// camera's own space (x right, y up, z forward) and is conservative: a box that might show is kept.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Matrix4x4 _worldToCamera;
    private readonly float _near, _far;
    // Perspective: the half width and height of the view per unit of depth; orthographic: the half sizes themselves.
    private readonly float _slopeX, _slopeY;
    private readonly bool _orthographic;

    public ViewVolume(Camera camera)
    {
        _worldToCamera = camera.WorldToCameraMatrix;
        _near = camera.Near;
        _far = camera.Far;
        _orthographic = camera.Orthographic;
        _slopeY = _orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2f);
        _slopeX = _slopeY * camera.Aspect;
    }

    /// <summary>True unless the world box lies wholly outside the view.</summary>
    public bool MaySee(in Bounds box)
    {
        var m = _worldToCamera;
        var c = Vector3.Transform(box.Center, m);
        var e = box.Extents;
        // The camera-space box around the turned world box.
        var r = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        if (c.Z + r.Z < _near || c.Z - r.Z > _far)
            return false;
        if (_orthographic)
            return MathF.Abs(c.X) - r.X <= _slopeX && MathF.Abs(c.Y) - r.Y <= _slopeY;
        // A side plane through the eye, |x| = slope·z, has the normal (±1, 0, −slope); a box is outside when even its
        // nearest corner lies beyond it.
        return MathF.Abs(c.X) - _slopeX * c.Z <= r.X + _slopeX * r.Z
            && MathF.Abs(c.Y) - _slopeY * c.Z <= r.Y + _slopeY * r.Z;
    }
}
