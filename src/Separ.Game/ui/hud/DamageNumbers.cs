using System.Globalization;
using System.Numerics;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;

namespace TowerDefense.UI.HUD;

/// <summary>
/// Floating damage numbers, when the player's setting asks for them: each hit that takes health shows the amount
/// over the hit point, rising and fading for <see cref="k_Seconds"/> of game time (so they stand still in a pause).
/// Lives on a root canvas anchored at its bottom-left corner; at most <see cref="k_Count"/> show at once, the
/// oldest making way.
/// </summary>
public class DamageNumbers : Component
{
    public const float k_Seconds = 0.8f;
    public const int k_Count = 24;
    public const float k_Rise = 50f;

    public Color color = new(1f, 0.85f, 0.3f);
    public float fontSize = 22f;

    private readonly List<(Text text, Vector3 point, float age)> m_Numbers = new();

    /// <summary>The numbers showing now.</summary>
    public IEnumerable<string> shown => m_Numbers.Where(n => n.age < k_Seconds).Select(n => n.text.Value);

    protected override void OnEnabled() => DamageableBehaviour.anyDamaged += OnDamaged;

    protected override void OnDisabled() => DamageableBehaviour.anyDamaged -= OnDamaged;

    void OnDamaged(DamageableBehaviour target, float amount, Vector3 point)
    {
        if (!GameSettings.damageNumbers)
            return;
        int free = m_Numbers.FindIndex(n => n.age >= k_Seconds);
        if (free < 0 && m_Numbers.Count >= k_Count)
            free = m_Numbers.IndexOf(m_Numbers.MaxBy(n => n.age));
        var text = free >= 0 ? m_Numbers[free].text : NewText();
        text.Value = MathF.Round(amount).ToString(CultureInfo.InvariantCulture);
        text.SceneObject.SetActive(true);
        var entry = (text, point, 0f);
        if (free >= 0)
            m_Numbers[free] = entry;
        else
            m_Numbers.Add(entry);
        Place(free >= 0 ? free : m_Numbers.Count - 1);
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < m_Numbers.Count; i++)
        {
            var (text, point, age) = m_Numbers[i];
            if (age >= k_Seconds)
                continue;
            m_Numbers[i] = (text, point, age + Time.DeltaTime);
            Place(i);
        }
    }

    void Place(int index)
    {
        var (text, point, age) = m_Numbers[index];
        var camera = Camera.Main;
        if (age >= k_Seconds || camera == null)
        {
            text.SceneObject.SetActive(false);
            return;
        }
        var screen = camera.WorldToScreenPoint(point);
        text.Enabled = screen.Z > 0f;
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        RectTransform.Of(text.SceneObject).AnchoredPosition = new Vector2(screen.X, screen.Y) / scale + new Vector2(0f, k_Rise * age / k_Seconds);
        text.Color = color with { A = 1f - age / k_Seconds };
    }

    Text NewText()
    {
        var holder = new SceneObject("Number", Transform);
        var rect = RectTransform.Of(holder);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(120f, 32f);
        return holder.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.RightToLeft = false;
            t.RaycastTarget = false;
            t.FontStyle = FontStyle.Bold;
        });
    }
}
