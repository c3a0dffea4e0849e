/*
 * Builds the loading screen and leaves its running to LoadLevel. Build ensures the persistent
 * managers, lays out a centred panel with title, map picture, bar and hint, and writes the title
 * itself. The picture gets no sprite here; it is passed to LoadLevel together with the bar and the
 * hint.
 */
using System.Numerics;
using Core.Game;
using Separ.Engine.Interface;
using TowerDefense.Game;
using TowerDefense.UI;
using static Separ.Content.Menus.MenuLook;

namespace Separ.Content.Menus;

/// <summary>The loading screen: the chosen level's title and map over the bar that lets the level in.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(LevelList levels, string soundTable)
    {
        PersistentManagers.Ensure(levels, soundTable);
        var root = BackdropCanvas("Loading");
        var panel = PanelBox("Panel", root.Transform, Centre, Vector2.Zero, new Vector2(700f, 560f));
        // Read after Ensure. With no manager or no chosen level this is null, and the title below
        // is left empty.
        var level = GameManager.instance?.currentLevelItem;
        Caption(panel.Transform, level != null ? MenuText.LevelTitle(level) : "", 32f, Top, new Vector2(0f, -22f), new Vector2(640f, 54f),
            style: FontStyle.Bold, color: Sand, name: "Title");
        var picture = FramedPicture("Map", panel.Transform, Top, new Vector2(0f, -92f), new Vector2(576f, 324f));
        Caption(panel.Transform, MenuText.Loading, 22f, Top, new Vector2(0f, -438f), new Vector2(576f, 36f), color: MutedText);
        var bar = ProgressBar("Progress", panel.Transform, Top, new Vector2(0f, -488f), new Vector2(576f, 14f));
        var hint = Caption(panel.Transform, MenuText.PressToContinue, 21f, Top, new Vector2(0f, -510f), new Vector2(576f, 34f), color: Sand,
            name: "ContinueHint").SceneObject;
        // Hidden from the start; LoadLevel holds the whole object, not just its text.
        hint.SetActive(false);
        root.AddComponent<LoadLevel>(l =>
        {
            l.sldLoading = bar;
            l.imgLoading = picture;
            l.continueHint = hint;
        });
    }
}
