namespace Core.Input;

/// <summary>The bare mouse cursor.</summary>
public class MouseCursorInfo : PointerInfo
{
}
