using System.Numerics;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Interface;
using static Separ.Content.Menus.MenuLook;

namespace Separ.Content.Menus;

/// <summary>
/// The page the window shows in place of the game when a fault stops it after the window opened: the player
/// reads what happened and where the log is, instead of the window closing under him.
/// </summary>
public static class ErrorPage
{
    public const string Message = "خطایی پیش آمد و بازی نمی‌تواند ادامه دهد. آنچه ذخیره شده بود سالم است. گزارش خطا در پرونده‌ی separ.log در پوشه‌ی داده‌های بازی است. پنجره را ببندید و بازی را دوباره باز کنید.";

    /// <summary>Builds the page into the (emptied) world.</summary>
    public static void Build()
    {
        var root = new SceneObject("ErrorPage");
        root.AddComponent<Canvas>();
        InterfaceKit.Filling("Backdrop", root.Transform).AddComponent<Image>(i =>
        {
            i.Color = Panel;
            i.RaycastTarget = false;
        });
        Caption(root.Transform, Message, 28f, Centre, Vector2.Zero, new Vector2(900f, 240f), color: Sand, name: "ErrorMessage");
    }
}
