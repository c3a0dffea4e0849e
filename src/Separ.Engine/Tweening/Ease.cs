namespace Separ.Engine.Tweening;

/// <summary>Named easing curves: how a tween's progress maps to the share of the way done.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow, quadratic.</summary>
    InQuad,
    /// <summary>Ends slow, quadratic; the default of every tween.</summary>
    OutQuad,
    /// <summary>Slow at both ends, quadratic.</summary>
    InOutQuad,
    /// <summary>Starts slow, along a sine quarter.</summary>
    InSine,
    /// <summary>Ends slow, along a sine quarter.</summary>
    OutSine,
    /// <summary>Slow at both ends, along a sine half.</summary>
    InOutSine,
    /// <summary>Starts slow, cubic.</summary>
    InCubic,
    /// <summary>Ends slow, cubic.</summary>
    OutCubic,
    /// <summary>Slow at both ends, cubic.</summary>
    InOutCubic,
    /// <summary>Overshoots the end by about 10% and settles back.</summary>
    OutBack,
}
