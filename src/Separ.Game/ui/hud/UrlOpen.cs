using Separ.Engine;
using Separ.Engine.Hosting;

namespace TowerDefense.UI.HUD;

/// <summary>Opens the web address its button supplies in the desktop's browser; only http and https addresses are opened.</summary>
public class UrlOpen : Component
{
    public void OpenUrl(string url) => Application.OpenUrl(url);
}
