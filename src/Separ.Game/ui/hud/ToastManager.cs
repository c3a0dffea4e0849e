using System.Collections;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Interface;

namespace Managers;

/// <summary>The level's short on-screen notice: it fades in, holds and fades out.</summary>
public class ToastManager : Singleton<ToastManager>
{
    public CanvasGroup? toastCanvasGroup;
    public Text? toastText;

    /// <summary>Alpha units per second.</summary>
    public float fadeSpeed = 5f;

    private Routine? m_FadeRoutine;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (toastCanvasGroup != null)
            toastCanvasGroup.Alpha = 0f;
    }

    /// <summary>Shows <paramref name="text"/>; a notice still on screen is replaced and fades on from its current alpha.</summary>
    public void ShowToast(string text, float displayDuration)
    {
        StopRoutine(m_FadeRoutine);
        if (toastText != null)
            toastText.Value = text;
        m_FadeRoutine = StartRoutine(Fade(displayDuration));
    }

    private IEnumerator Fade(float displayDuration)
    {
        var group = toastCanvasGroup;
        while (group != null && group.Alpha < 1f)
        {
            group.Alpha += Time.DeltaTime * fadeSpeed;
            yield return null;
        }
        yield return new WaitSeconds(displayDuration);
        while (group != null && group.Alpha > 0f)
        {
            group.Alpha -= Time.DeltaTime * fadeSpeed;
            yield return null;
        }
    }
}
