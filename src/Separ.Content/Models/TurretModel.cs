using System.Numerics;
using Separ.Engine;

namespace Separ.Content.Models;

/// <summary>The turning part of a model and where its shots leave it (in the turret's own space).</summary>
public readonly record struct TurretModel(Transform Pivot, Vector3 Muzzle);
