namespace TowerDefense.UI.HUD;

/// <summary>A control with hover help: <see cref="Tooltip"/> shows its text while the cursor is over it.</summary>
public interface ITooltipContent
{
    /// <summary>The help text, or null for none at the moment.</summary>
    string? tooltipText { get; }
}
