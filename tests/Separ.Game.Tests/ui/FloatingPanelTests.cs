/*
 * Checks two small pieces of the interface: the build information panel that slides with the tower
 * ghost, and the floating panel that is moved to a screen point. The first two tests work through
 * a UiLevel, entering and cancelling build mode and reading the panel's height after some steps.
 * The others build a bare canvas tree with FloatingPanel and call TryMove on it directly.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.ui;

public class FloatingPanelTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheBuildInformationSlidesInWithTheGhostAndOutWhenItGoes()
    {
        // These stay null until the setup callback fills them while the level is being built, so
        // they must not be read earlier.
        BuildInfoUI info = null!;
        Text health = null!, damage = null!;
        using var level = new UiLevel(setup: u =>
        {
            u.buildInfoUI = info = new SceneObject("BuildInfo").AddComponent<BuildInfoUI>();
            info.txtHealth = health = new SceneObject("Health", info.Transform).AddComponent<Text>();
            info.txtDamage = damage = new SceneObject("Damage", info.Transform).AddComponent<Text>();
            RectTransform.Of(info.SceneObject).AnchoredPosition = new Vector2(0f, BuildInfoUI.k_HiddenHeight);
        });
        float Height() => RectTransform.Of(info.SceneObject).AnchoredPosition.Y;

        level.ui.SetToBuildMode(level.towerTemplate);
        Assert.Equal("سلامتی : 100", health.Value);
        Assert.Equal("قدرت : 20", damage.Value);
        level.Step(16);
        Assert.Equal(BuildInfoUI.k_ShownHeight, Height(), 3);

        level.ui.CancelGhostPlacement();
        // Hiding has to be complete within three steps, whereas the show above was given sixteen.
        level.Step(3);
        Assert.Equal(BuildInfoUI.k_HiddenHeight, Height(), 3);
    }

    [Fact]
    public void AQuickHideAfterAShowEndsHidden()
    {
        BuildInfoUI info = null!;
        using var level = new UiLevel(setup: u => u.buildInfoUI = info = new SceneObject("BuildInfo").AddComponent<BuildInfoUI>());

        level.ui.SetToBuildMode(level.towerTemplate);
        // Two steps leave the show unfinished, so the hide has to take over a slide under way.
        level.Step(2);
        level.ui.CancelGhostPlacement();
        // Longer than the sixteen steps a full show is given, so a show that kept running would
        // have raised the panel again by now.
        level.Step(20);

        Assert.Equal(BuildInfoUI.k_HiddenHeight, RectTransform.Of(info.SceneObject).AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The panel is stretched over the root canvas and the 200 × 100 content moves inside it.
    /// </summary>
    static (MovingCanvas panel, RectTransform content) FloatingPanel(Vector2 offset = default)
    {
        var root = new SceneObject("Hud");
        root.AddComponent<Canvas>();
        var panelObject = new SceneObject("Confirm", root.Transform);
        RectTransform.Of(panelObject).Stretch();
        panelObject.AddComponent<Canvas>();
        var content = RectTransform.Of(new SceneObject("Buttons", panelObject.Transform));
        content.SizeDelta = new Vector2(200f, 100f);
        var panel = panelObject.AddComponent<MovingCanvas>(p =>
        {
            p.content = content;
            p.offset = offset;
        });
        return (panel, content);
    }

    /// <summary>
    /// Content centred on a corner would hang off the screen: at (0, 0) it would span -100 to 100
    /// across. It has to be pushed inwards instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(1279f, 3f)]
    public void AFloatingPanelMovedToAScreenEdgeStaysWhollyOnScreen(float x, float y)
    {
        _ = new HeadlessHost();
        var (panel, content) = FloatingPanel();
        Assert.False(panel.canvasEnabled);

        panel.TryMove(new Vector3(x, y, 0f));

        var rect = content.ScreenRect;
        // The 0.01 allows for float rounding at the edge.
        Assert.True(rect.X >= -0.01f && rect.Y >= -0.01f, $"{rect} starts off screen");
        Assert.True(rect.XMax <= Screen.Width + 0.01f && rect.YMax <= Screen.Height + 0.01f, $"{rect} ends off screen");
    }

    [Fact]
    public void AFloatingPanelAwayFromTheEdgesSitsAtThePointPlusItsOffset()
    {
        _ = new HeadlessHost();
        var (panel, content) = FloatingPanel(new Vector2(0f, 80f));
        panel.canvasEnabled = true;

        panel.TryMove(new Vector3(640f, 300f, 0f));

        Assert.True(panel.canvasEnabled);
        // The offset is added to the point: 300 + 80 = 380, with x unchanged.
        Assert.Equal(new Vector2(640f, 380f), content.LocalPointToScreen(Vector2.Zero));
    }
}
