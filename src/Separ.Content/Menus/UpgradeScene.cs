/*
 * Builds the upgrade screen's whole scene from code. Build sets up the persistent managers, stages
 * the camera, light, plinth and stand, and has GiveModels write models and icons into the tower
 * catalogue's upgrade library. It then lays out the top bar, tabs and item panel and hands the
 * stand, the library and the widgets to one UpgradeManager, whose methods the Back and Store
 * buttons call. The value texts start empty, so nothing about a weapon shows until they are
 * filled. The library entries are shared data: each visit replaces their model templates but keeps
 * icons already set.
 */
using System.Numerics;
using Core.Game;
using Separ.Content.Data;
using Separ.Content.Interface;
using Separ.Content.Models;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;
using TowerDefense.Towers;
using TowerDefense.UI;
using TowerDefense.UI.HUD;
using static Separ.Content.Menus.MenuLook;

namespace Separ.Content.Menus;

/// <summary>
/// The upgrade screen: the weapon shown turns on a stand at the left, the page tabs run along the top and the
/// panel at the right gives its name, level, values and the price of the next level.
/// </summary>
public static class UpgradeScene
{
    public const string Name = "Upgrade";

    /// <summary>Object names the tests and scripts look for.</summary>
    public static class Names
    {
        public const string Rockets = "RocketsTab";
        public const string Drones = "DronesTab";
        public const string Defences = "DefencesTab";
        public const string Upgrade = "UpgradeButton";
        public const string Next = "Next";
        public const string Previous = "Previous";
        public const string Back = "Back";
        public const string Store = "Store";
        public const string Stand = "Stand";
    }

    /// <summary>
    /// Colours both the next level's number and its stretch of the bar, so the two read as one.
    /// </summary>
    static readonly Color s_NextFill = new(0.45f, 0.62f, 0.3f);
    const float k_RowStep = 86f;

    public static void Build(LevelList levels, string soundTable, TowerCatalog towers)
    {
        // Comes first, so the persistent managers exist before any object or component of this
        // scene is created.
        PersistentManagers.Ensure(levels, soundTable);
        var stand = BuildStage();
        // Must run before the UpgradeManager is added below, since the manager is handed this same
        // library.
        GiveModels(towers.UpgradeLibrary);

        var root = new SceneObject("Upgrade");
        root.AddComponent<Canvas>();
        var top = PanelBox("TopBar", root.Transform, Top, Vector2.Zero, new Vector2(1280f, 84f));
        Caption(top.Transform, MenuText.UpgradeTitle, 32f, TopRight, new Vector2(-28f, -16f), new Vector2(340f, 52f), Alignment.MiddleRight, Sand, FontStyle.Bold);
        StorePage.ResourceBar(top.Transform);
        // Shared by the three tabs. Tab leaves each toggle off, and this method turns none of them
        // on itself.
        var group = top.AddComponent<ToggleGroup>();
        // The tabs run from right to left in reading order: centres at 190, 0 and -190 with a
        // width of 176 leave 14 units between neighbours.
        var rockets = Tab(Names.Rockets, top.Transform, MenuText.Rockets, 190f, group);
        var drones = Tab(Names.Drones, top.Transform, MenuText.Drones, 0f, group);
        var defences = Tab(Names.Defences, top.Transform, MenuText.Defences, -190f, group);

        // Read from the right, the next item lies to the left of the stand.
        var next = MenuButton(Names.Next, root.Transform, MenuText.Next, BottomLeft, new Vector2(40f, 40f), new Vector2(150f, 54f), null, fontSize: 22f);
        // Gets no listener here, like Next; both are only handed to the manager.
        var previous = MenuButton(Names.Previous, root.Transform, MenuText.Previous, BottomLeft, new Vector2(430f, 40f), new Vector2(150f, 54f), null, fontSize: 22f);

        var panel = PanelBox("ItemPanel", root.Transform, TopRight, new Vector2(-28f, -104f), new Vector2(620f, 500f));
        var icon = FramedPicture("Icon", panel.Transform, TopRight, new Vector2(-24f, -24f), new Vector2(72f, 72f));
        var name = Caption(panel.Transform, "", 34f, TopRight, new Vector2(-116f, -18f), new Vector2(480f, 50f), Alignment.MiddleRight, Sand, FontStyle.Bold, "Name");
        var level = Caption(panel.Transform, "", 24f, TopRight, new Vector2(-116f, -66f), new Vector2(480f, 36f), Alignment.MiddleRight, MutedText, name: "Level");
        var health = StatRow(panel.Transform, "Health", MenuText.Health, -126f);
        var power = StatRow(panel.Transform, "Power", MenuText.Power, -126f - k_RowStep);
        // The rows start at -126, -212 and -298. This last bar hangs 44 lower and is 18 high, so
        // it ends at -360, 14 units above the cost line at -374; a larger row step would run into
        // it.
        var radius = StatRow(panel.Transform, "Radius", MenuText.HitRadius, -126f - 2f * k_RowStep);
        // The cost line stands clear between the last value bar and the button.
        Caption(panel.Transform, MenuText.UpgradeCost, 24f, TopRight, new Vector2(-30f, -374f), new Vector2(220f, 40f), Alignment.MiddleRight, Sand, FontStyle.Bold);
        var cost = Caption(panel.Transform, "", 26f, TopRight, new Vector2(-260f, -374f), new Vector2(330f, 40f), Alignment.MiddleRight, name: "Cost");
        var upgrade = MenuButton(Names.Upgrade, panel.Transform, MenuText.UpgradeAction, Bottom, new Vector2(0f, 16f), new Vector2(300f, 58f), null, primary: true, fontSize: 26f);
        // Covers the button together with its label, so one alpha can fade both. The group is not
        // passed to the manager below; code that fades the button has to find it on the button's
        // object.
        upgrade.SceneObject.AddComponent<CanvasGroup>();
        // Over the faded button, outside its fade, so a player sees why it does not press.
        var shortfall = Caption(panel.Transform, MenuText.NotEnoughToUpgrade, 22f, Bottom, new Vector2(0f, 16f), new Vector2(420f, 58f), color: Sand, name: "Shortfall");

        var back = MenuButton(Names.Back, root.Transform, MenuText.Back, BottomRight, new Vector2(-28f, 30f), new Vector2(210f, 54f), null, fontSize: 22f, sound: BackSound);
        var store = MenuButton(Names.Store, root.Transform, MenuText.Store, BottomRight, new Vector2(-258f, 30f), new Vector2(210f, 54f), null, fontSize: 22f);

        var manager = root.AddComponent<UpgradeManager>(m =>
        {
            m.togRockets = rockets;
            m.togDrones = drones;
            m.togDefence = defences;
            m.parent = stand;
            m.library = towers.UpgradeLibrary;
            m.btnUpgrade = upgrade;
            m.btnNext = next;
            // btnBack takes the Previous button, not the button named Back, which leaves the
            // screen through BackClick below.
            m.btnBack = previous;
            m.cuurentIcon = icon;
            m.txtName = name;
            m.txtLevel = level;
            m.txtUpgradeCost = cost;
            m.txtShortfall = shortfall;
            (m.healthValue, m.healthNextValue, m.sldCurrentHealth, m.sldNextHealth) = health;
            (m.powerValue, m.powerNextValue, m.sldCurrentPower, m.sldNextPower) = power;
            (m.radiusValue, m.radiusNextValue, m.sldCurrentRadius, m.sldNextRadius) = radius;
        });
        // Wired only now because the listeners are methods of the manager, which did not exist
        // when the buttons were made.
        back.OnClick.AddListener(manager.BackClick);
        store.OnClick.AddListener(manager.ShowStore);
    }

    // The camera looks past the stand so that it stands left of the panel.
    static Transform BuildStage()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.ClearColor = new Color(0.2f, 0.22f, 0.17f);
        });
        // Camera and target share x = 4.7, so the view runs straight along z, tilted about 18
        // degrees down (4.6 over 14.2). The stand at x = 0 therefore appears left of the middle;
        // changing one x alone would turn the view.
        cameraObject.Transform.Position = new Vector3(4.7f, 6.3f, -14.2f);
        cameraObject.Transform.LookAt(new Vector3(4.7f, 1.7f, 0f));

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Color = new Color(1f, 0.96f, 0.88f));

        var plinth = new SceneObject("Plinth");
        // Half the plinth's 0.3 height below zero, which brings its top to y = 0, where the stand
        // has its origin.
        plinth.Transform.Position = new Vector3(0f, -0.15f, 0f);
        plinth.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cylinder(2.6f, 0.3f, 32);
            r.SharedMaterial = Palette.DarkOlive;
        });
        // Separate from the plinth, so that only what hangs under the stand turns. Its transform
        // becomes the manager's parent for the model.
        var stand = new SceneObject(Names.Stand);
        stand.AddComponent<VehicleSpinner>(t => t.rotationSpeed = 12f);
        return stand.Transform;
    }

    /// <summary>Gives every weapon of the pages its tower's look and its kind's icon.</summary>
    static void GiveModels(UpgradeLibrary library)
    {
        // Inactive, so the templates and model copies kept under it are not drawn or run in the
        // scene themselves.
        var holder = new SceneObject("Templates", active: false);
        var towers = new TowerTemplates(holder.Transform, new EffectTemplates(holder.Transform));
        foreach (var data in library.rocketData.Concat(library.droneData).Concat(library.defenceData))
        {
            // May be null; the weapon then gets no model, and its icon stays as it was.
            var tower = towers.TemplateOf(data);
            // The models live with this scene's holder, so each visit makes its own.
            data.modelTemplate = tower != null ? TowerLooks.Copy(tower, holder.Transform, data.towerName) : null;
            // Painted only while the entry has no icon, so a later visit reuses it. An entry left
            // null for want of a tower is tried again next time.
            data.icon ??= tower != null ? HudPictures.TowerIcon(TowerTemplates.IconKind(tower, data)) : null;
        }
    }

    static Toggle Tab(string name, Transform parent, string label, float x, ToggleGroup group)
    {
        var element = new SceneObject(name, parent);
        InterfaceKit.Place(element, Centre, new Vector2(x, -2f), new Vector2(176f, 52f));
        var background = element.AddComponent<Image>(i => i.Color = Olive);
        // Fills the tab as the toggle's checkmark and ignores the pointer, leaving clicks to the
        // background. The label is created after it and so is drawn on top.
        var on = InterfaceKit.Filling("On", element.Transform).AddComponent<Image>(i =>
        {
            i.Color = DarkSand;
            i.RaycastTarget = false;
        });
        var text = InterfaceKit.Label(element.Transform, label, 24f);
        text.FontStyle = FontStyle.Bold;
        var toggle = element.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = background;
            t.Checkmark = on;
            t.IsOn = false;
            t.Group = group;
        });
        // After the toggle: the hover finds it when created and clicks when it changes.
        element.AddComponent<SimpleButtonHover>(h => h.sfxName = ClickSound);
        return toggle;
    }

    // A value row: the label and the values read from the right, over a bar whose lighter part is the next level's gain.
    static (Text current, Text next, Slider currentBar, Slider nextBar) StatRow(Transform parent, string name, string label, float y)
    {
        Caption(parent, label, 24f, TopRight, new Vector2(-30f, y), new Vector2(200f, 38f), Alignment.MiddleRight, name: name + "Label");
        var current = Caption(parent, "", 24f, TopRight, new Vector2(-240f, y), new Vector2(150f, 38f), Alignment.MiddleRight, Sand, FontStyle.Bold, name + "Value");
        var next = Caption(parent, "", 24f, TopRight, new Vector2(-400f, y), new Vector2(190f, 38f), Alignment.MiddleRight, s_NextFill, FontStyle.Bold, name + "Next");
        var track = InterfaceKit.Panel(name + "Bar", parent, TopRight, new Vector2(-30f, y - 44f), new Vector2(560f, 18f), Well);
        track.GetComponent<Image>()!.RaycastTarget = false;
        // Created before the current bar, which then covers it. With the current value at 0.4 of
        // the track and the next at 0.55, only the stretch from 0.4 to 0.55 shows in the lighter
        // colour.
        var nextBar = Bar(name + "NextBar", track.Transform, s_NextFill);
        var currentBar = Bar(name + "CurrentBar", track.Transform, Sand);
        // Build unpacks this tuple by position. The two texts share a type, as do the two sliders,
        // so swapping a pair would still compile but exchange the current and next values.
        return (current, next, currentBar, nextBar);
    }

    /// <summary>
    /// Both bars fill the same track, so equal fractions end at the same place and can be compared
    /// by eye.
    /// </summary>
    static Slider Bar(string name, Transform track, Color fillColor) => FillBar(InterfaceKit.Filling(name, track), fillColor);
}
