/*
 * Carries a segment's reward from RewardFactory, which fills it, to readers that see it through
 * IReward, without setters.
 */
using Separ.Engine;

namespace Wheel;

/// <summary>A plain <see cref="IReward"/> whose values are set one by one.</summary>
public class Reward : IReward
{
    private Sprite? _icon;
    private string _name = "";
    private int _value;
    private int _id;
    /// <summary>
    /// Coin when unset; DailySpin.Credit still pays nothing while the value is 0.
    /// </summary>
    private RewardKind _kind;
    private string _powerUpId = "";

    public Sprite? icon { get => _icon; set => _icon = value; }

    public string name { get => _name; set => _name = value; }

    public int value { get => _value; set => _value = value; }

    /// <summary>
    /// The segment's index, even for the dummy asset, since WheelManager finds the segment by it.
    /// </summary>
    public int id { get => _id; set => _id = value; }

    public RewardKind kind { get => _kind; set => _kind = value; }

    public string powerUpId { get => _powerUpId; set => _powerUpId = value; }
}
