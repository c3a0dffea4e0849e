namespace Core.PointerInput;

/// <summary>The bare mouse cursor.</summary>
public class MouseCursorInfo : PointerInfo
{
}
