namespace ActionBar;

/// <summary>The state of an action-bar row; the numbers are fixed.</summary>
public enum TypeRowTiming
{
    /// <summary>Counting down: a site being prepared, or a power-up in use.</summary>
    ComingRow = 0,

    /// <summary>The site is ready; pressing the row starts choosing a target.</summary>
    SelectTarget = 1,

    /// <summary>A target is set; pressing the row fires.</summary>
    AttackRow = 2,

    /// <summary>A projectile is in flight; counting down to its impact.</summary>
    AttackingRow = 3,
}
