using Core.Utilities;
using Separ.Content;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;
using SkiaSharp;
using TowerDefense.Level;
using TowerDefense.Towers.Placement;
using TowerDefense.UI;

namespace Separ.Desktop.Tests;

/// <summary>
/// Level3 in the window: building starts with the machine gun's key, then the pointer goes to a free cell of the
/// yard (found by playing the same start headless). The ghost's additive look can only lighten what is behind it,
/// so on a pale tile it washed out to a shade; it must stand out from its tile in either palette.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GhostLookWindowTests
{
    const int Width = 1280, Height = 720, TileAlone = 640, OnCell = 650, WithGhost = 690, Reach = 30;

    // The opening skipped and the tutorial left.
    const string Start = """
        150 key-down Escape
        151 key-up Escape
        wait-until shown "رد کردن آموزش" 600
        +5 click "رد کردن آموزش"
        """;

    [WindowFact]
    public void A_placeable_ghost_stands_out_on_its_tile_in_either_palette()
    {
        var cell = FreeCellOnScreen();
        // Building starts with the pointer on the sidebar, where the ghost hides, then the pointer goes to the cell.
        string script = Start + $"""

            600 mouse-move 1190 320
            610 key-down 2
            612 key-up 2
            {OnCell} mouse-move {cell.X:0} {cell.Y:0}
            +2 mouse-move {cell.X + 1:0} {cell.Y:0}
            """;
        foreach (bool colourBlind in new[] { false, true })
        {
            var (tileAlone, withGhost, folder) = Run(script, colourBlind);
            // Around the cell (in pixels, y down) the ghost must change the tile plainly, not by a shade.
            int x0 = (int)cell.X, y0 = Height - (int)cell.Y, changed = 0;
            for (int y = y0 - Reach; y <= y0 + Reach; y++)
                for (int x = x0 - Reach; x <= x0 + Reach; x++)
                {
                    SKColor a = tileAlone.GetPixel(x, y), b = withGhost.GetPixel(x, y);
                    changed += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) >= 90 ? 1 : 0;
                }
            Assert.True(changed >= 1500, $"colour-blind {colourBlind}: the ghost changed only {changed} pixels plainly around {x0}, {y0}, in {folder}");
        }
    }

    // The screen point of a free yard cell once the start has played, in the script's coordinates (y up).
    static System.Numerics.Vector2 FreeCellOnScreen()
    {
        using var host = new HeadlessHost { DataFolderPath = Directory.CreateTempSubdirectory("separ-ghost-headless-").FullName };
        Screen.Width = Width;
        Screen.Height = Height;
        ContentScenes.RegisterAll();
        Input.Source = ScriptedInputSource.FromText(Start);
        SceneManager.Load("Level3");
        host.Step(OnCell, 0.02f);
        // The areas are switched off until building starts.
        var yard = LevelManager.instance!.placementAreas!.GetComponentsInChildren<IPlacementArea>(includeInactive: true)
            .Single(area => area.transform.SceneObject.Name == "Grid yard");
        Assert.Equal(TowerFitStatus.Fits, yard.Fits(new IntVector2(5, 0), new IntVector2(1, 1)));
        var point = Camera.Main!.WorldToScreenPoint(yard.GridToWorld(new IntVector2(5, 0), new IntVector2(1, 1)));
        return new(point.X, point.Y);
    }

    static (SKBitmap TileAlone, SKBitmap WithGhost, string Folder) Run(string scriptText, bool colourBlind)
    {
        string folder = Directory.CreateTempSubdirectory("separ-ghost-").FullName;
        var store = KeyValueStore.Open(Path.Combine(folder, KeyValueStore.DefaultFileName));
        store.SetInt(GameSettings.k_KeyPrefix + nameof(GameSettings.colourBlind), colourBlind ? 1 : 0);
        store.Flush();
        string script = Path.Combine(folder, "ghost.txt");
        File.WriteAllText(script, scriptText);
        string tileShot = Path.Combine(folder, "tile.png"), ghostShot = Path.Combine(folder, "ghost.png");
        using (var display = VirtualDisplay.Open())
        {
            var result = DesktopProcess.Run(["--scene", "Level3", "--frames", $"{WithGhost + 5}", "--fixed-delta", "0.02", "--mute",
                "--width", $"{Width}", "--height", $"{Height}", "--data-dir", folder, "--input-script", script,
                "--screenshot", $"{TileAlone}:{tileShot}", "--screenshot", $"{WithGhost}:{ghostShot}"], display.Name);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        }
        return (SKBitmap.Decode(tileShot), SKBitmap.Decode(ghostShot), folder);
    }
}
