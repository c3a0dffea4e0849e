using Separ.Engine;
using Separ.Engine.Input;

namespace Separ.Content.Tools;

/// <summary>
/// The log console of the desktop game for developers (the --console option): made once, kept across scenes and
/// closed. The back-quote key opens it
/// (the letter keys pan the camera); its small button sits at the bottom edge's centre, where no menu or
/// heads-up control lies. It collects errors too, since a console that hides them helps nobody.
/// </summary>
public static class LogConsole
{
    /// <summary>Makes the console unless one is running.</summary>
    public static DebugConsole.Console Create() =>
        DebugConsole.Console.Instance ?? new SceneObject("LogConsole").AddComponent<DebugConsole.Console>(console =>
        {
            console.toggleKey = KeyNames.BackQuote;
            console.dontDestroy = true;
            console.showConsole = false;
            console.logAll = true;
            // A 68 x 22 button centred on the bottom edge at 1280 x 720.
            console.consoleKeyposX = 0.4734f;
            console.consoleKeyposY = 0.965f;
            console.consoleKeyHeight = 0.094f;
            console.consoleKeyWith = 0.0172f;
            console.windowPosX = 0.05f;
            console.windowPosY = 0.05f;
            console.windowWith = 0.9f;
            console.windowHeight = 0.85f;
            console.closeBtnWith = 0.15f;
            console.closeBtnHeight = 0.05f;
            console.clearBtnWith = 0.15f;
            console.clearBtnHeight = 0.05f;
        });
}
