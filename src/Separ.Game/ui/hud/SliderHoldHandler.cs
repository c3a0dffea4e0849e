/*
 * Pointer down starts a routine that calls OnHoldTick at once and then every holdActionInterval
 * seconds; pointer up ends it. The isHolding flag guards both ends, so repeated presses or
 * releases change nothing and one routine runs at a time.
 */
using System.Collections;
using Separ.Engine;
using Separ.Engine.Interface;
using Sfx;

namespace TowerDefense.UI.HUD;

/// <summary>Ticks the slider sound while its slider is held down.</summary>
public class SliderHoldHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    const string k_SliderSound = "Setting-Sfx-Slider";

    public Slider? slider;
    public float holdActionInterval = 0.1f;
    public bool isHolding;
    public Routine? holdRoutine;

    protected override void OnCreated()
    {
        if (slider == null)
            slider = GetComponent<Slider>();
    }

    public void OnPointerDown(PointerEventData eventData) => StartHold();

    public void OnPointerUp(PointerEventData eventData) => StopHold();

    public void StartHold()
    {
        if (isHolding)
            return;
        // Set before the routine starts, because its loop runs only while this is true.
        isHolding = true;
        OnHoldStart();
        holdRoutine = StartRoutine(HoldRoutine());
    }

    public void StopHold()
    {
        if (!isHolding)
            return;
        isHolding = false;
        // Stopped before OnHoldRelease silences the sound, so no later tick can start it again.
        StopRoutine(holdRoutine);
        holdRoutine = null;
        OnHoldRelease();
    }

    /// <summary>
    /// Override this and the two hooks below to change what a hold does without touching its
    /// timing.
    /// </summary>
    public virtual void OnHoldStart() => SfxManager.instance?.Play(k_SliderSound);

    public virtual void OnHoldTick() => SfxManager.instance?.Play(k_SliderSound);

    public virtual void OnHoldRelease() => SfxManager.instance?.Stop(k_SliderSound);

    public IEnumerator HoldRoutine()
    {
        while (isHolding)
        {
            OnHoldTick();
            yield return new WaitSeconds(holdActionInterval);
        }
    }
}
