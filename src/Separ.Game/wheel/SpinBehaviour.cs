using System.Numerics;
using Separ.Engine;
using Separ.Engine.Tweening;

namespace Wheel;

/// <summary>Turns the board so that a given segment stops under the pointer.</summary>
public class SpinBehaviour : Component
{
    public Transform? spinTransform;
    public float spinDuration = 1f;

    /// <summary>Whole turns added to every spin.</summary>
    public float spinMultiplier = 1f;

    public event Action? SpinEnded;

    /// <summary>
    /// Turns the board to the absolute angle of segment <paramref name="rewardId"/> of <paramref name="totalReward"/>,
    /// beyond 360 degrees when the turns ask it, with the default easing; <see cref="SpinEnded"/> follows.
    /// </summary>
    public void StartSpin(int rewardId, int totalReward)
    {
        if (spinTransform == null || totalReward <= 0)
            return;
        spinTransform.TweenLocalEulerAngles(new Vector3(0f, 0f, TargetAngle(rewardId, totalReward)), spinDuration)
            .OnComplete(() => SpinEnded?.Invoke());
    }

    /// <summary>The board's z angle (degrees) that puts segment <paramref name="rewardId"/> under the pointer.</summary>
    public float TargetAngle(int rewardId, int totalReward)
    {
        float segment = 360f / totalReward;
        return spinMultiplier * 360f - segment * rewardId - segment * 0.5f - 90f;
    }
}
