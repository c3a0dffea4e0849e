using Separ.Engine;
using Separ.Engine.Interface;
using Sfx;

namespace TowerDefense.UI.HUD;

/// <summary>Plays a sound when its button is clicked or pressed, or when its toggle changes.</summary>
public class SimpleButtonHover : Component, IPointerDownHandler
{
    public string sfxName = "";

    private Button? m_Button;

    protected override void OnCreated()
    {
        m_Button = GetComponent<Button>();
        m_Button?.OnClick.AddListener(PlaySound);
        GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => PlaySound());
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_Button != null && m_Button.IsInteractable())
            PlaySound();
    }

    private void PlaySound() => SfxManager.instance?.Play(sfxName);
}
