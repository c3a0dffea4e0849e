namespace Core.Input;

public class TouchInfo : PointerActionInfo
{
    public int touchId;
}
