/*
 * Holds one lazily made sprite per menu picture. The first read of a property runs its painter in
 * MenuPictures, and later reads return the same object, so a change made to a sprite shows
 * wherever it is used.
 */
using Separ.Engine;

namespace Separ.Content.Menus;

/// <summary>The menus' shared pictures, each painted the first time it is needed and kept for the run.</summary>
public static class MenuArt
{
    static readonly Lazy<Sprite> s_Backdrop = new(MenuPictures.Backdrop);
    static readonly Lazy<Sprite> s_Emblem = new(MenuPictures.Emblem);
    static readonly Lazy<Sprite> s_Radar = new(MenuPictures.Radar);
    /// <summary>
    /// Star takes an argument, so it needs a lambda; each state is its own sprite.
    /// </summary>
    static readonly Lazy<Sprite> s_StarOn = new(() => MenuPictures.Star(earned: true));
    static readonly Lazy<Sprite> s_StarOff = new(() => MenuPictures.Star(earned: false));
    static readonly Lazy<Sprite> s_Lock = new(MenuPictures.Lock);

    public static Sprite Backdrop => s_Backdrop.Value;

    public static Sprite Emblem => s_Emblem.Value;

    public static Sprite Radar => s_Radar.Value;

    public static Sprite StarOn => s_StarOn.Value;

    public static Sprite StarOff => s_StarOff.Value;

    public static Sprite Lock => s_Lock.Value;
}
