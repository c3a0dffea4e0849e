using Separ.Engine;

namespace Core.PointerInput;

/// <summary>
/// A way of reading the pointer gestures. While enabled it listens to the <see cref="InputController"/>;
/// the <see cref="InputSchemeSwitcher"/> keeps exactly one scheme enabled.
/// </summary>
public abstract class InputScheme : Component
{
    public abstract bool shouldActivate { get; }

    public abstract bool isDefault { get; }

    public virtual void Activate(InputScheme? previousScheme)
    {
        if (!Enabled)
            Enabled = true;
    }

    public virtual void Deactivate(InputScheme? nextScheme)
    {
        if (Enabled)
            Enabled = false;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var controller = InputController.instance;
        if (controller == null)
        {
            Log.Error("[UI] Keyboard and Mouse UI requires InputController");
            return;
        }
        Subscribe(controller);
    }

    protected override void OnDisabled()
    {
        var controller = InputController.instance;
        if (controller != null)
            Unsubscribe(controller);
        base.OnDisabled();
    }

    /// <summary>Adds this scheme's gesture handlers to the controller's events.</summary>
    protected abstract void Subscribe(InputController controller);

    /// <summary>Withdraws what <see cref="Subscribe"/> added.</summary>
    protected abstract void Unsubscribe(InputController controller);
}
