/*
 * Hands a configured opening view to the CameraRig on the same object, moving only the rig's
 * targets, so the camera eases there over the following frames.
 */
using Separ.Engine;

namespace Core.CameraControl;

/// <summary>Sets the rig's zoom and look point before a level's first frame.</summary>
public class CameraInitialState : Component
{
    public enum StartZoomMode
    {
        NoChange = 0,
        FurthestZoom = 1,
        NearestZoom = 2,
    }

    public StartZoomMode startZoomMode;
    public Transform? initialLookAt;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        var rig = GetComponent<CameraRig>();
        if (rig == null)
            return;
        switch (startZoomMode)
        {
            case StartZoomMode.NearestZoom:
                rig.SetZoom(rig.nearestZoom);
                break;
            case StartZoomMode.FurthestZoom:
                rig.SetZoom(rig.furthestZoom);
                break;
        }
        // Panning follows the zoom because SetZoom recomputes the look bounds that PanTo clamps
        // to; the reverse order would clamp the point to the old zoom's range.
        if (initialLookAt != null)
            rig.PanTo(initialLookAt.Position);
    }
}
