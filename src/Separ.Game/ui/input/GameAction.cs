namespace Core.PointerInput;

/// <summary>
/// What a key can be bound to. The order is the order of the key-binding list on the settings page; the stored
/// bindings are keyed by these names, so a name must not change once shipped.
/// </summary>
public enum GameAction
{
    Pause,
    QuickPause,
    GameSpeed,
    Cancel,
    Sell,
    Repair,
    SetTarget,
    Launch,
    Map,
    Spy,
    PowerUps,
    Tower1,
    Tower2,
    Tower3,
    Tower4,
    Tower5,
    Tower6,
    Tower7,
    Tower8,
    Tower9,
    Tower10,
    PanUp,
    PanDown,
    PanLeft,
    PanRight,
    ZoomIn,
    ZoomOut,
    Screenshot,
}
