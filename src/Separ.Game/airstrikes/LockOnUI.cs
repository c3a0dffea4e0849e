using Separ.Engine;
using Separ.Engine.Interface;

namespace AirPlain;

/// <summary>A ring that fills from yellow to red while a lock (or a site's build) progresses; hidden at 0 and at 1.</summary>
public class LockOnUI : Component
{
    static readonly Color k_StartColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    static readonly Color k_FullColor = new(1f, 0f, 0f, 1f);

    public Image? fillImage;
    public SceneObject? uiContainer;

    protected override void OnCreated() => SetLockProgress(0f);

    public void SetLockProgress(float progress)
    {
        bool shown = progress > 0f && progress < 1f;
        if (uiContainer != null)
            uiContainer.SetActive(shown);
        if (!shown || fillImage == null)
            return;
        fillImage.FillAmount = progress;
        fillImage.Color = Color.Lerp(k_StartColor, k_FullColor, progress);
    }
}
