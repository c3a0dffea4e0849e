/*
 * Adds the finger id by which InputController finds a touch's record again.
 */
namespace Core.PointerInput;

public class TouchInfo : PointerActionInfo
{
    public int touchId;
}
