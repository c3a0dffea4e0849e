namespace Core.PointerInput;

public class MouseButtonInfo : PointerActionInfo
{
    public bool isDown;
    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int mouseButtonId;
}
