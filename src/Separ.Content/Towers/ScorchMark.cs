using System.Numerics;
using Separ.Content.Models;
using Separ.Engine;
using Separ.Engine.Rendering;

namespace Separ.Content.Towers;

/// <summary>
/// Leaves a dark scorch and a shallow crater on the ground where its explosion goes off near it; the mark fades over
/// <see cref="k_Lifetime"/> seconds. At most <see cref="k_MaxMarks"/> lie at once: a new one clears the oldest.
/// </summary>
public sealed class ScorchMark : Component
{
    const float k_Lifetime = 25f;
    const int k_MaxMarks = 24;
    // Explosions higher than this over the ground (shots hitting aircraft) leave none.
    const float k_MaxHeight = 2.5f;

    static readonly Mesh s_Scorch = Primitives.Cylinder(0.5f, 0.02f, 12);
    static readonly Mesh s_Rim = new ModelKit { Grounded = false }.Frustum(0.5f, 0.38f, 0.12f, Vector3.Zero, new Color(0.32f, 0.28f, 0.24f), segments: 10).ToMesh("Crater");
    // The marks lying now, oldest first (they are made in order and all age alike).
    static readonly List<ScorchMark> s_Marks = new();
    static readonly Material s_Soot = Palette.SeeThrough(Palette.Solid("Scorch", new Color(0.08f, 0.07f, 0.06f)), 0.75f);
    // The scene's mark to copy, built with the first one; a scene load destroys it with the rest.
    static SceneObject? s_Template;

    /// <summary>Width of the mark in scene units.</summary>
    public float size = 2.5f;

    float _age;
    // A mark fades through an override of its soot's colour: marks are pooled, and a material of its own would be
    // a new one each time.
    readonly MaterialPropertyBlock _fade = new();
    [Copied]
    MeshRenderer? _soot;
    [Copied]
    bool _isMark;
    bool _pending;

    /// <inheritdoc />
    // A pooled explosion is switched on before it is moved to where it goes off, so the mark waits for the frame.
    protected override void OnEnabled()
    {
        _pending = !_isMark;
        _age = 0f;
        if (_isMark)
            s_Marks.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_isMark)
            s_Marks.Remove(this);
    }

    void Leave()
    {
        _pending = false;
        var at = Transform.Position;
        if (at.Y > k_MaxHeight)
            return;
        // A destroyed mark leaves the list only at the frame's end, so it is taken out here: otherwise every
        // explosion of a busy frame destroys the same oldest mark and the marks pile up past the limit.
        if (s_Marks.Count >= k_MaxMarks)
        {
            var oldest = s_Marks[0];
            s_Marks.RemoveAt(0);
            Destroy(oldest.SceneObject);
        }
        float turn = World.CosmeticRandom.Range(0f, 360f);
        var mark = Template.Copy(MarkTemplate(), new Vector3(at.X, 0.02f, at.Z), MathX.Euler(new Vector3(0f, turn, 0f)));
        mark.Transform.LocalScale = new Vector3(size, 1f, size * World.CosmeticRandom.Range(0.75f, 1f));
    }

    static SceneObject MarkTemplate()
    {
        if (s_Template != null)
            return s_Template;
        var holder = new SceneObject("ScorchTemplate", active: false);
        var mark = new SceneObject("Scorch", holder.Transform);
        var soot = ModelParts.Part(mark, "Soot", s_Scorch, s_Soot, Vector3.Zero);
        ModelParts.Part(mark, "Rim", s_Rim, Palette.Painted, new Vector3(0f, 0.02f, 0f)).Transform.LocalScale = new Vector3(0.55f, 0.5f, 0.55f);
        mark.AddComponent<ScorchMark>(m =>
        {
            m._isMark = true;
            m._soot = soot.GetComponent<MeshRenderer>();
        });
        Template.Pool(mark);
        return s_Template = mark;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_pending)
            Leave();
        if (!_isMark)
            return;
        _age += Time.DeltaTime;
        if (_soot != null)
        {
            _fade.SetColor("_BaseColor", s_Soot.Color.WithAlpha(0.75f * MathX.Clamp01((k_Lifetime - _age) / (k_Lifetime * 0.4f))));
            _soot.SetPropertyBlock(_fade);
        }
        if (_age >= k_Lifetime)
            Destroy(SceneObject);
    }
}
