/*
 * Hands pinched handlers two live touch records, not snapshots of them.
 */
namespace Core.PointerInput;

public struct PinchInfo
{
    public TouchInfo touch1;
    public TouchInfo touch2;
}
