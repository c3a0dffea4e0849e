using Core.Health;

namespace Separ.Content.Towers;

/// <summary>The two sides of a level: each may harm the other and not itself.</summary>
public static class Alignments
{
    public static readonly SimpleAlignment Player = new();
    public static readonly SimpleAlignment Enemy = new();

    static Alignments()
    {
        Player.opponents.Add(Enemy);
        Enemy.opponents.Add(Player);
    }

    public static SerializableIAlignmentProvider Of(SimpleAlignment side) => new() { sceneObjectReference = side };
}
