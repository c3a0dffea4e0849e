using System.Numerics;
using Core.Game;
using Separ.Content.Levels;
using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using TowerDefense.Level;
using TowerDefense.Towers.Placement;
using TowerDefense.UI;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

/// <summary>Level1 from the shipped files built with and without the colour-blind setting.</summary>
public sealed class ColourBlindLevelTests : IDisposable
{
    readonly ShippedLevel _level = new("Level1");

    public void Dispose() => _level.Dispose();

    // What the setting governs, as the level shows it (the bases' bar counts the damage done to the enemy's bases in the own colour) while the air defence's ghost stands refused under the cursor.
    sealed record Signals(Color FreeCell, Color TakenCell, Color Ghost, bool BlueGhostBody, Color BasesBar, Color HealthBar, Color MapOwn, Color MapEnemy,
        bool AttackMarks, bool AreaMarks);

    Signals Read()
    {
        var ui = ShippedLevel.ui;
        // Level1's third slot is the air defence, a tower with a range ring.
        _level.Press(KeyNames.Digit3);
        Assert.Equal(GameUI.State.Building, ui.state);
        ui.MoveGhostToCenter();
        var ghost = World.FindFirst<TowerPlacementGhost>()!;
        ghost.Move(ghost.Transform.Position, Quaternion.Identity, validLocation: false);
        var tile = World.FindFirst<TowerPlacementGrid>()!.placementTileTemplateMobile!;
        var ring = ghost.GetComponentInChildren<RangeRingMarks>(includeInactive: true)!;
        var bar = World.FindAll<WorldHealthBar>().First().bar!.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;
        var map = World.FindFirst<WorldPicture>()!.Texture!;
        var rect = SideSwitchBuilder.MapRect(LevelFileLoader.Parse(File.ReadAllText(RepositoryFiles.Find("assets/levels/Level1.json")), "Level1",
            LevelType.Attack, RepositoryFiles.Towers()));
        // Points on the frames of the own and the enemy's regions.
        Color MapAt(float x) => map.GetPixel((int)((x - rect.X) / rect.Width * map.Width), (int)(rect.MaxZ / rect.Depth * map.Height));
        return new Signals(tile.emptyMaterial!.Color.WithAlpha(1f), tile.filledMaterial!.Color.WithAlpha(1f),
            ghost.GetComponentInChildren<Renderer>()!.Materials[0].GetColor("_BaseColor").WithAlpha(1f),
            ghost.GetComponentInChildren<MeshRenderer>()!.Mesh!.Colors.All(c => c.B > c.G),
            ui.sldHealth!.FillRect!.SceneObject.GetComponent<Image>()!.Color, bar.SharedMaterial!.Color,
            Rounded(MapAt(-39.5f)), Rounded(MapAt(199.5f)), ring.attackMarks!.ActiveSelf, ring.areaMarks!.ActiveSelf);
    }

    // The map is a picture of bytes.
    static Color Rounded(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return Color.FromBytes(r, g, b, a);
    }

    [Fact]
    public void TheSettingRepaintsEverySignalOfTheNextLevelBuiltAndMarksTheRings()
    {
        var normal = Read();
        Assert.Equal(new Signals(SignalColours.valid, SignalColours.invalid, Color.Red, false, SignalColours.own, SignalColours.health,
            Rounded(SignalColours.own), Rounded(SignalColours.enemy), false, false), normal);

        GameSettings.colourBlind = true;
        SceneManager.Load("Level1");
        _level.host.Step();
        World.FindFirst<LevelOpening>()?.Skip();
        Assert.True(_level.host.StepUntil(() => ShippedLevel.ui.state == GameUI.State.Normal, 600), "the opening ends");
        var safe = Read();

        Assert.Equal(new Signals(SignalColours.valid, SignalColours.invalid, SignalColours.refusedGhost, true, SignalColours.own,
            SignalColours.health, Rounded(SignalColours.own), Rounded(SignalColours.enemy), true, false), safe);
        // Every colour moved off the red-green pair, and the own and enemy ones stay apart.
        Assert.NotEqual(normal.FreeCell, safe.FreeCell);
        Assert.NotEqual(normal.TakenCell, safe.TakenCell);
        Assert.NotEqual(normal.Ghost, safe.Ghost);
        Assert.NotEqual(normal.BasesBar, safe.BasesBar);
        Assert.NotEqual(normal.HealthBar, safe.HealthBar);
        Assert.NotEqual(normal.MapOwn, safe.MapOwn);
        Assert.NotEqual(safe.MapOwn, safe.MapEnemy);
    }
}
