using Separ.Engine;

namespace Core.PointerInput;

/// <summary>Keeps one of the schemes on its object enabled and hands over to another when that one asks.</summary>
public class InputSchemeSwitcher : Component
{
    protected InputScheme[] m_InputSchemes = Array.Empty<InputScheme>();
    protected InputScheme? m_DefaultScheme;
    protected InputScheme? m_CurrentScheme;

    protected override void OnCreated()
    {
        base.OnCreated();
        m_InputSchemes = GetComponents<InputScheme>().ToArray();
        foreach (var scheme in m_InputSchemes)
            scheme.Deactivate(null);
        m_DefaultScheme = m_InputSchemes.FirstOrDefault(scheme => scheme.isDefault);
        if (m_DefaultScheme == null)
        {
            Log.Error("[InputSchemeSwitcher] Default scheme not set.");
            return;
        }
        m_DefaultScheme.Activate(null);
        m_CurrentScheme = m_DefaultScheme;
    }

    // After the frame, so that the scheme in charge when a key went down handles that key: a scheme switched in
    // during the frame callbacks would only get its first frame callback in the next frame and miss the press.
    protected override void OnAfterFrame()
    {
        base.OnAfterFrame();
        foreach (var scheme in m_InputSchemes)
        {
            if (scheme.Enabled || !scheme.shouldActivate)
                continue;
            var previous = m_CurrentScheme;
            previous?.Deactivate(scheme);
            scheme.Activate(previous);
            m_CurrentScheme = scheme;
            return;
        }
    }
}
