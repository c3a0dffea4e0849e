/*
 * Drives a currency gainer from the frame loop and plays effects when it reports a change. The
 * level's currency is handed over before the first frame, and each frame then advances the gainer
 * by the elapsed time.
 */
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Rendering;
using TowerDefense.Economy;
using TowerDefense.Level;

namespace TowerDefense.Affectors;

/// <summary>Pays level currency over time through its own income source.</summary>
public class CurrencyAffector : Affector
{
    public CurrencyGainer currencyGainer = new();
    public string descriptionFormat = "<b>Produces</b> {1} at {2} units per second";
    public AudioSource? audioSource;
    public ParticleSystem? currencyParticleSystem;

    protected override void OnBeforeFirstFrame()
    {
        if (LevelManager.instanceExists)
            currencyGainer.Initialize(LevelManager.instance!.currency);
    }

    protected override void OnFrame() => currencyGainer.Tick(Time.DeltaTime);

    /// <summary>
    /// Paired with the removal in OnDisabled, so switching the component off and on does not stack
    /// handlers and play the effects twice.
    /// </summary>
    protected override void OnEnabled() => currencyGainer.currencyChanged += OnCurrencyChanged;

    protected override void OnDisabled() => currencyGainer.currencyChanged -= OnCurrencyChanged;

    private void OnCurrencyChanged(CurrencyChangeInfo info)
    {
        if (audioSource != null)
            audioSource.Play();
        if (currencyParticleSystem != null)
            currencyParticleSystem.Play();
    }
}
