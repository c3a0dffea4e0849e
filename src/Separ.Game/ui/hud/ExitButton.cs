using Separ.Engine.Hosting;
using Separ.Engine.Interface;

namespace TowerDefense.UI.HUD;

/// <summary>A button that quits the game. A desktop always has a way out, so it stays shown.</summary>
public class ExitButton : Button
{
    protected override void OnCreated()
    {
        base.OnCreated();
        OnClick.AddListener(Application.Quit);
    }
}
