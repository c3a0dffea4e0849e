/*
 * Builds the intro screen in a single call, from the back forwards: a near-black backdrop, the
 * framed film picture, the caption band and the skip button. Build first has the persistent
 * managers ensured, then creates the widgets, and last adds the two components that drive them.
 * VideoPlayer is given the picture and the caption text to work on, and IntroManager is given that
 * player.
 */
using System.Numerics;
using Core.Game;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Video;
using TowerDefense.UI;
using static Separ.Content.Menus.MenuLook;

namespace Separ.Content.Menus;

/// <summary>The chosen level's briefing film, with its captions in a band below and a skip button.</summary>
public static class IntroScene
{
    public const string Name = "Intro";
    public const string SkipButtonName = "Skip";

    public static void Build(LevelList levels, string soundTable)
    {
        PersistentManagers.Ensure(levels, soundTable);
        var root = new SceneObject("Intro");
        root.AddComponent<Canvas>();
        InterfaceKit.Filling("Black", root.Transform).AddComponent<Image>(i =>
        {
            i.Color = new Color(0.02f, 0.02f, 0.02f);
            i.RaycastTarget = false;
        });
        var picture = FramedPicture("Film", root.Transform, Top, new Vector2(0f, -34f), new Vector2(880f, 495f));
        picture.PreserveAspect = true;
        var band = InterfaceKit.Panel("CaptionBand", root.Transform, Bottom, new Vector2(0f, 0f), new Vector2(1280f, 150f), Panel);
        band.GetComponent<Image>()!.RaycastTarget = false;
        var caption = Caption(band.Transform, "", 28f, Centre, new Vector2(0f, -4f), new Vector2(1040f, 120f), name: "Caption");
        var skip = MenuButton(SkipButtonName, root.Transform, MenuText.Skip, TopLeft, new Vector2(24f, -24f), new Vector2(170f, 50f), null, fontSize: 22f);
        // The order matters from here: the player needs the picture and caption, the manager needs
        // the player, and skip can be wired only once the manager exists.
        var player = root.AddComponent<VideoPlayer>(p =>
        {
            p.TargetImage = picture;
            p.CaptionText = caption;
        });
        var intro = root.AddComponent<IntroManager>(m => m.videoPlayer = player);
        skip.OnClick.AddListener(intro.Skip);
    }
}
