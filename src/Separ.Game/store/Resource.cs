using System.Globalization;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Game;

/// <summary>Shows the stored amount of coins or gems and refreshes when the game manager says it changed.</summary>
public class Resource : Component
{
    /// <summary>The stored resources; the member names form their stored keys.</summary>
    public enum ResourceType
    {
        Coin = 0,
        Gem = 1,
    }

    public ResourceType resourceType;
    public Text? txtResource;
    private int _resource;

    // Reread on enabling as well: a display switched off while the amount changed would otherwise show the old one.
    protected override void OnEnabled()
    {
        GameManager.OnUpdateResource += OnUpdateResource;
        UpdateResource();
    }

    protected override void OnDisabled() => GameManager.OnUpdateResource -= OnUpdateResource;

    protected override void OnBeforeFirstFrame() => UpdateResource();

    private void OnUpdateResource(ResourceType type)
    {
        if (type == resourceType)
            UpdateResource();
    }

    /// <summary>Rereads the stored amount and shows it.</summary>
    public void UpdateResource()
    {
        _resource = SaveData.GetResourceValue(resourceType);
        if (txtResource != null)
            txtResource.Value = _resource.ToString(CultureInfo.InvariantCulture);
    }
}
