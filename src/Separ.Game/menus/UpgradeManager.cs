using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using TowerDefense.Game;
using TowerDefense.Towers;

namespace TowerDefense.UI;

/// <summary>
/// The upgrade screen: one page per weapon kind (rockets, drones, defences), each stepping through its items
/// one at a time with the item's model, name, level, upgrade cost and its current and next health, damage and
/// hit radius. An upgrade is paid in the item's own currency and raises its stored level for good.
/// </summary>
public class UpgradeManager : Component
{
    public enum UpgradePage
    {
        Rocket = 0,
        Drone = 1,
        Defence = 2,
    }

    private const string k_LevelPrefix = "سطح ";
    private const string k_CoinName = "سکه";
    private const string k_GemName = "الماس";
    private const float k_UnaffordableAlpha = 0.2f;

    public Toggle? togRockets;
    public Toggle? togDrones;
    public Toggle? togDefence;

    /// <summary>Receives the items' models.</summary>
    public Transform? parent;

    public UpgradeLibrary? library;

    /// <summary>The upgrade button; the fade handle on its object shows whether the upgrade can be paid.</summary>
    public Button? btnUpgrade;
    public Button? btnNext;
    public Button? btnBack;

    public Image? cuurentIcon;
    public Text? txtName;
    public Text? txtLevel;
    public Text? txtUpgradeCost;

    /// <summary>Shown over the faded upgrade button while the stored amount does not pay for the next level.</summary>
    public Text? txtShortfall;

    public Text? healthValue;
    public Slider? sldCurrentHealth;
    public Slider? sldNextHealth;
    public Text? powerValue;
    public Slider? sldCurrentPower;
    public Slider? sldNextPower;
    public Text? radiusValue;
    public Slider? sldCurrentRadius;
    public Slider? sldNextRadius;

    /// <summary>The next level's values beside the current ones, hidden with the next bars at the top level.</summary>
    public Text? healthNextValue;
    public Text? powerNextValue;
    public Text? radiusNextValue;

    private UpgradePage _currentPage;
    private List<SceneObject?> _currents = new();
    private int _currentIndex;
    private int _currencyCurrent;
    private int _upgradeCost;
    private Resource.ResourceType _resourceType;
    private readonly List<SceneObject?> _rockets = new();
    private readonly List<SceneObject?> _drones = new();
    private readonly List<SceneObject?> _defence = new();

    public UpgradePage currentPage => _currentPage;

    public int currentIndex => _currentIndex;

    /// <summary>The models of the page shown, in the page's order; an item without a model has none.</summary>
    public IReadOnlyList<SceneObject?> currents => _currents;

    /// <summary>The item shown, or null before a page is open or on an empty page.</summary>
    public TowerData? currentData => PageData(_currentPage) is { } list && _currentIndex < list.Count ? list[_currentIndex] : null;

    protected override void OnCreated()
    {
        togRockets?.OnValueChanged.AddListener(OnRocketToggleChanged);
        togDrones?.OnValueChanged.AddListener(OnDroneToggleChanged);
        togDefence?.OnValueChanged.AddListener(OnDefenceToggleChanged);
        btnUpgrade?.OnClick.AddListener(UpgradeClick);
        btnNext?.OnClick.AddListener(ClickNext);
        btnBack?.OnClick.AddListener(ClickBack);
    }

    protected override void OnBeforeFirstFrame()
    {
        if (togRockets == null)
            return;
        // A toggle already on raises no change, so the page would stay closed.
        if (togRockets.IsOn)
            OnRocketToggleChanged(true);
        else
            togRockets.IsOn = true;
    }

    // The back key leaves the page the way its menu button does.
    protected override void OnFrame()
    {
        if (Separ.Engine.Input.Input.GetKeyDown("Escape"))
            BackClick();
    }

    public void OnRocketToggleChanged(bool isOn) => OpenPage(isOn, UpgradePage.Rocket);

    public void OnDroneToggleChanged(bool isOn) => OpenPage(isOn, UpgradePage.Drone);

    public void OnDefenceToggleChanged(bool isOn) => OpenPage(isOn, UpgradePage.Defence);

    public void ClickNext() => Step(+1);

    public void ClickBack() => Step(-1);

    /// <summary>Pays for the item shown and raises its stored level; nothing when it is at the top or cannot be paid.</summary>
    public void UpgradeClick()
    {
        var data = currentData;
        if (data == null || IsTopLevel(data) || !CanPay())
            return;
        _currencyCurrent -= _upgradeCost;
        using (SaveData.BeginChange())
        {
            SaveData.SetResourceValue(_resourceType, _currencyCurrent);
            data.Upgrade();
        }
        SetData(data);
        GameManager.instance?.UpdateResource(_resourceType);
    }

    public void BackClick() => SceneManager.Load("MainMenu");

    /// <summary>Back to the main menu, opening on its store page.</summary>
    public void ShowStore()
    {
        Statics.StoreSpecialLoad = true;
        BackClick();
    }

    /// <summary>Fills the screen with one item at its stored level.</summary>
    public void SetData(TowerData data)
    {
        int level = data.Level;
        SetText(txtName, data.towerName);
        SetText(txtLevel, k_LevelPrefix + PersianNumber.Format(level + 1));
        _currencyCurrent = SaveData.GetResourceValue(data.resourceType);
        float cost = data.costUpgrade;
        _upgradeCost = (int)cost;
        _resourceType = data.resourceType;
        SetText(txtUpgradeCost, PersianNumber.Format(cost) + " " + (_resourceType == Resource.ResourceType.Gem ? k_GemName : k_CoinName));
        if (cuurentIcon != null)
            cuurentIcon.Sprite = data.icon;

        ShowCurrent(healthValue, sldCurrentHealth, data.maxHealth, data.endMaxHealth);
        ShowCurrent(powerValue, sldCurrentPower, data.damage, data.endDamage);
        ShowCurrent(radiusValue, sldCurrentRadius, data.hitRadius, data.endHitRadius);

        bool top = IsTopLevel(data);
        if (btnUpgrade != null)
            btnUpgrade.Interactable = !top;
        ShowNext(sldNextHealth, healthNextValue, top, data.nextMaxHealth, data.endMaxHealth);
        ShowNext(sldNextPower, powerNextValue, top, data.nextDamage, data.endDamage);
        ShowNext(sldNextRadius, radiusNextValue, top, data.nextHitRadius, data.endHitRadius);
        bool affordable = top || CanPay();
        if (!top && btnUpgrade?.SceneObject.GetComponent<CanvasGroup>() is { } fade)
        {
            fade.Interactable = affordable;
            fade.Alpha = affordable ? 1f : k_UnaffordableAlpha;
        }
        txtShortfall?.SceneObject.SetActive(!affordable);
    }

    /// <summary>Back is usable unless the first item is shown, next unless the last; neither on a page of one item.</summary>
    public void UpdateListUi()
    {
        bool several = _currents.Count > 1;
        if (btnBack != null)
            btnBack.Interactable = several && _currentIndex > 0;
        if (btnNext != null)
            btnNext.Interactable = several && _currentIndex < _currents.Count - 1;
    }

    private void OpenPage(bool isOn, UpgradePage page)
    {
        if (!isOn)
            return;
        ShowModel(false);
        _currentPage = page;
        _currentIndex = 0;
        var models = PageModels(page);
        var data = PageData(page) ?? new List<TowerData>();
        if (models.Count == 0)
            foreach (var item in data)
                models.Add(BuildModel(item));
        _currents = models;
        ShowModel(true);
        if (data.Count > 0)
            SetData(data[0]);
        UpdateListUi();
    }

    private void Step(int direction)
    {
        var data = PageData(_currentPage);
        int index = _currentIndex + direction;
        // The buttons are off at the ends; a call from elsewhere must not leave the page.
        if (data == null || index < 0 || index >= data.Count)
            return;
        ShowModel(false);
        _currentIndex = index;
        ShowModel(true);
        SetData(data[index]);
        UpdateListUi();
    }

    private SceneObject? BuildModel(TowerData data)
    {
        if (data.modelTemplate == null || parent == null)
            return null;
        var model = Template.Copy(data.modelTemplate, parent);
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        model.Transform.LocalScale = System.Numerics.Vector3.One;
        model.SetActive(false);
        return model;
    }

    private void ShowModel(bool show)
    {
        if (_currentIndex < _currents.Count)
            _currents[_currentIndex]?.SetActive(show);
    }

    // A stored level above the top (a top lowered in the data) counts as the top: no upgrade, no bars past the end.
    private static bool IsTopLevel(TowerData data) => data.Level >= data.maxLevel;

    // The amount must exceed the cost: paying the last coin is not allowed.
    private bool CanPay() => _currencyCurrent > _upgradeCost;

    private List<SceneObject?> PageModels(UpgradePage page) => page switch
    {
        UpgradePage.Drone => _drones,
        UpgradePage.Defence => _defence,
        _ => _rockets,
    };

    private List<TowerData>? PageData(UpgradePage page) => library == null ? null : page switch
    {
        UpgradePage.Drone => library.droneData,
        UpgradePage.Defence => library.defenceData,
        _ => library.rocketData,
    };

    private static void ShowCurrent(Text? value, Slider? bar, float current, float end)
    {
        SetText(value, PersianNumber.Format(current));
        SetBar(bar, current, end);
    }

    // Read from the right, the quote mark points from the current value on to the next.
    private static void ShowNext(Slider? bar, Text? value, bool top, float next, float end)
    {
        bar?.SceneObject.SetActive(!top);
        value?.SceneObject.SetActive(!top);
        if (top)
            return;
        SetBar(bar, next, end);
        SetText(value, "« " + PersianNumber.Format(next));
    }

    private static void SetBar(Slider? bar, float value, float end)
    {
        if (bar == null)
            return;
        bar.MaxValue = end;
        bar.Value = value;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }
}
