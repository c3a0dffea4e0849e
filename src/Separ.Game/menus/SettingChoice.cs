using Separ.Engine;
using Separ.Engine.Interface;

namespace TowerDefense.UI;

/// <summary>
/// A setting with a few named values on one button: each press takes the next value, applies and stores it at
/// once through <see cref="Bind"/>'s setter, and shows its name. The value is read again whenever the page opens.
/// </summary>
public class SettingChoice : Component
{
    public Button? button;
    public Text? valueText;

    private Func<IReadOnlyList<string>> m_Names = () => Array.Empty<string>();
    private Func<int> m_Get = () => 0;
    private Action<int> m_Set = _ => { };

    /// <summary>The value's index now.</summary>
    public int index => m_Get();

    /// <summary>Connects the button to a setting: the names of its values (asked afresh each time), its getter and setter.</summary>
    public void Bind(Func<IReadOnlyList<string>> names, Func<int> get, Action<int> set)
    {
        m_Names = names;
        m_Get = get;
        m_Set = set;
        button?.OnClick.AddListener(Next);
        Refresh();
    }

    protected override void OnEnabled() => Refresh();

    /// <summary>Takes the next value, after the last the first.</summary>
    public void Next()
    {
        int count = m_Names().Count;
        if (count == 0)
            return;
        m_Set((Math.Clamp(m_Get(), 0, count - 1) + 1) % count);
        Refresh();
    }

    /// <summary>Shows the current value's name.</summary>
    public void Refresh()
    {
        var names = m_Names();
        if (valueText != null && names.Count > 0)
            valueText.Value = names[Math.Clamp(m_Get(), 0, names.Count - 1)];
    }
}
