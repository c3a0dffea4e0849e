using Separ.Engine;
using Separ.Engine.Interface;

namespace Core.UI;

/// <summary>A panel shown over a page: switched on and made pressable together, and off again.</summary>
public class Modal : Component
{
    /// <summary>The panel's fade handle; taken from the panel's own object when not set.</summary>
    public CanvasGroup? canvasGroup;

    public virtual void CloseModal()
    {
        SceneObject.SetActive(false);
        DisableInteractivity();
    }

    public virtual void Show()
    {
        LazyLoad();
        SceneObject.SetActive(true);
        EnableInteractivity();
    }

    public virtual void EnableInteractivity()
    {
        if (canvasGroup != null)
            canvasGroup.Interactable = true;
    }

    public virtual void DisableInteractivity()
    {
        if (canvasGroup != null)
            canvasGroup.Interactable = false;
    }

    public virtual void LazyLoad()
    {
        if (canvasGroup == null)
            canvasGroup = GetComponent<CanvasGroup>();
    }
}
