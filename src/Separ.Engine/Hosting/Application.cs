namespace Separ.Engine.Hosting;

/// <summary>
/// The running application as the game sees it: a quit request that the host acts on after the frame, and the
/// door through which web addresses reach the desktop's browser.
/// </summary>
public static class Application
{
    /// <summary>True once <see cref="Quit"/> was called; the host ends its loop after the current frame.</summary>
    public static bool QuitRequested => GameHost.Current.QuitRequested;

    /// <summary>
    /// Hands an address to the desktop's browser; set by the host. Only absolute http and https addresses
    /// ever reach it. Without one, <see cref="OpenUrl"/> logs the address instead.
    /// </summary>
    public static Action<Uri>? UrlOpener
    {
        get => GameHost.Current.UrlOpener;
        set => GameHost.Current.UrlOpener = value;
    }

    /// <summary>
    /// The game speed, 1 to 3: how many whole world frames of the same length each loop frame runs, so a fight
    /// plays the same at every speed.
    /// </summary>
    public static int GameSpeed
    {
        get => GameHost.Current.GameSpeed;
        set => GameHost.Current.GameSpeed = value;
    }

    /// <summary>Asks the host to end the application after the current frame.</summary>
    public static void Quit() => GameHost.Current.QuitRequested = true;

    /// <summary>
    /// Opens an absolute http or https address through <see cref="UrlOpener"/>. Anything else (other schemes,
    /// relative or malformed addresses) is refused with a warning, so text from a button or a data file can
    /// never start a program or open a local file. Returns whether the address was handed on.
    /// </summary>
    public static bool OpenUrl(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        if (UrlOpener is null)
        {
            Log.Info($"No browser to open {uri.AbsoluteUri}");
            return false;
        }
        UrlOpener(uri);
        return true;
    }

    /// <summary>Forgets a quit request (part of <see cref="World.Reset"/>).</summary>
    internal static void Reset() => GameHost.Current.QuitRequested = false;
}
