using Separ.Engine;

namespace Separ.Content.Models;

/// <summary>
/// The vertex colours of the kind models, a few strong ones per side: the player's sand, olive and khaki, the enemy's
/// greys and red, dark metal for guns and aircraft. Models painted with them share <see cref="Palette.Painted"/>.
/// </summary>
public static class Paint
{
    public static readonly Color Sand = new(0.78f, 0.68f, 0.47f);
    public static readonly Color Canvas = new(0.70f, 0.62f, 0.42f);
    public static readonly Color Olive = new(0.38f, 0.43f, 0.21f);
    public static readonly Color DarkOlive = new(0.24f, 0.28f, 0.14f);
    public static readonly Color Khaki = new(0.56f, 0.52f, 0.34f);
    public static readonly Color Concrete = new(0.68f, 0.67f, 0.63f);
    public static readonly Color Grey = new(0.50f, 0.52f, 0.55f);
    public static readonly Color DarkGrey = new(0.32f, 0.34f, 0.37f);
    public static readonly Color EnemyRed = new(0.70f, 0.14f, 0.11f);
    public static readonly Color Dark = new(0.15f, 0.16f, 0.18f);
    public static readonly Color Metal = new(0.78f, 0.79f, 0.80f);
    public static readonly Color Rust = new(0.55f, 0.30f, 0.18f);
    public static readonly Color Glass = new(0.35f, 0.55f, 0.65f);
    public static readonly Color Gold = new(0.95f, 0.76f, 0.20f);
    public static readonly Color Ice = new(0.55f, 0.85f, 1.00f);
    public static readonly Color Wood = new(0.45f, 0.33f, 0.21f);
    public static readonly Color Warning = new(0.92f, 0.72f, 0.12f);
    public static readonly Color White = new(0.92f, 0.92f, 0.90f);
}
