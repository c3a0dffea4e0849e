using System.Numerics;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Towers.Projectiles;

namespace Separ.Content.Towers;

/// <summary>A bright streak that flies from the muzzle to the enemy over an instant shot's delay, so bullets are seen.</summary>
public sealed class Tracer : Component
{
    // The streak's length as a share of the way.
    const float k_Length = 0.3f;

    HitscanAttack? _shot;
    LineRenderer? _line;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _shot = GetComponent<HitscanAttack>();
        _line = SceneObject.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.StartWidth = 0.08f;
            l.EndWidth = 0.02f;
            l.StartColor = new Color(1f, 0.95f, 0.6f, 1f);
            l.EndColor = new Color(1f, 0.6f, 0.2f, 0.2f);
            l.Enabled = false;
        });
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var enemy = _shot?.enemy;
        if (_line == null)
            return;
        _line.Enabled = enemy != null;
        if (enemy == null)
            return;
        var from = _shot!.origin;
        var to = enemy.position + new Vector3(0f, 0.5f, 0f);
        float t = _shot.flightProgress;
        _line.SetPosition(0, Vector3.Lerp(from, to, t));
        _line.SetPosition(1, Vector3.Lerp(from, to, MathF.Max(0f, t - k_Length)));
    }
}
