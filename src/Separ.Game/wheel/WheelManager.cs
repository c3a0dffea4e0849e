using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Tweening;
using TowerDefense.UI.HUD;

namespace Wheel;

/// <summary>
/// The wheel: one reward per segment, a uniform draw that turns the board to the drawn segment, and the claim that
/// flies the segment's icon to a destination and puts it back.
/// </summary>
public class WheelManager : Component
{
    /// <summary>The segments in order around the board; a segment's place in the list is its reward id.</summary>
    public List<RewardBehaviour> rewardBehaviourList = new();
    public RewardFactory? rewardFactory;
    public SpinBehaviour? spinBehaviour;

    /// <summary>Where a claimed icon flies to, unless its kind has a destination of its own below.</summary>
    public RectTransform? collectDestination;
    public RectTransform? coinDestination;
    public RectTransform? gemDestination;
    public float collectDuration = 2f;

    public List<IReward> rewardList = new();
    public IReward? collectableReward;

    public event Action? CollectEnded;

    private static readonly Vector3 s_CollectScale = new(2.5f, 2.5f, 0f);

    protected override void OnCreated()
    {
        rewardList.Clear();
        for (int i = 0; i < rewardBehaviourList.Count; i++)
        {
            if (rewardFactory == null || rewardBehaviourList[i] == null)
                continue;
            var reward = rewardFactory.GetReward(i);
            rewardBehaviourList[i].Initialize(reward);
            rewardList.Add(reward);
        }
    }

    /// <summary>Draws a reward from the world's rule source, so that a replay draws the same, and turns the board to it.</summary>
    public void SetReward()
    {
        if (rewardList.Count == 0)
            return;
        int index = World.Random.Range(0, rewardList.Count);
        collectableReward = rewardList[index];
        Log.Info("Collected Reward: " + collectableReward.name);
        spinBehaviour?.StartSpin(collectableReward.id, rewardList.Count);
    }

    /// <summary>The first segment holding the drawn reward, or null.</summary>
    public RewardBehaviour? GetRewardBehaviour()
    {
        if (collectableReward == null)
            return null;
        foreach (var segment in rewardBehaviourList)
            if (segment != null && segment.data != null && segment.data.id == collectableReward.id)
                return segment;
        return null;
    }

    /// <summary>
    /// Grows the drawn segment's icon over half the collect time while it flies to the destination over the whole,
    /// then logs the reward, puts the icon back and raises <see cref="CollectEnded"/>.
    /// </summary>
    public void CollectReward()
    {
        var segment = GetRewardBehaviour();
        var icon = segment != null ? segment.iconRenderer : null;
        var destination = DestinationFor(collectableReward);
        if (segment == null || icon == null || destination == null)
        {
            // Nothing to fly: the claim still ends, or the button would wait for it for ever.
            EndCollect(segment);
            return;
        }
        var rect = icon.RectTransform;
        icon.Transform.TweenScale(s_CollectScale, collectDuration * 0.5f);
        Tween.To(() => rect.LocalPointToScreen(Vector2.Zero), point => RectPlacement.PlacePivotAtScreen(rect, point),
                destination.LocalPointToScreen(Vector2.Zero), collectDuration, Vector2.Lerp)
            .SetLink(icon.SceneObject)
            .OnComplete(() => EndCollect(segment));
    }

    /// <summary>The counter of the reward's kind when there is one, else <see cref="collectDestination"/>.</summary>
    public RectTransform? DestinationFor(IReward? reward) => reward?.kind switch
    {
        RewardKind.Coin when coinDestination != null => coinDestination,
        RewardKind.Gem when gemDestination != null => gemDestination,
        _ => collectDestination,
    };

    private void EndCollect(RewardBehaviour? segment)
    {
        if (collectableReward != null)
            Log.Info("Reward is " + collectableReward.name + " | Value: " + collectableReward.value + " | ID: " + collectableReward.id);
        segment?.ResetTransform();
        CollectEnded?.Invoke();
    }
}
