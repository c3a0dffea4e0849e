/*
 * Carries one frame's wheel movement, already scaled by mouseWheelSensitivity, to spunWheel
 * handlers.
 */
namespace Core.PointerInput;

public struct WheelInfo
{
    public float zoomAmount;
}
