namespace Core.Input;

public struct WheelInfo
{
    public float zoomAmount;
}
