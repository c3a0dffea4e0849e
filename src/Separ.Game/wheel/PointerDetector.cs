using Separ.Engine;
using Separ.Engine.Physics;

namespace Wheel;

/// <summary>The wheel's pointer: notes the segment its flat trigger last touched. The draw does not depend on it.</summary>
public class PointerDetector : Component
{
    public RewardBehaviour? detectedReward;

    protected override void OnTriggerEnter2D(FlatBoxCollider other)
    {
        var touched = other.SceneObject;
        Log.Info("Pointer touched: " + touched.Name);
        var segment = touched.GetComponent<RewardBehaviour>();
        if (segment != null)
        {
            detectedReward = segment;
            Log.Info("DETECTED REWARD: " + segment.data?.name);
        }
        else
        {
            Log.Info("NO RewardBehaviour on: " + touched.Name);
        }
    }
}
